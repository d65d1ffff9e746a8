using System.Numerics;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using static Vantrell.Engine.Tests.Support.Fixtures;
using static Vantrell.Engine.Tests.Ui.UiBuilder;

namespace Vantrell.Engine.Tests.Ui;

public class BindingAndChoiceTests
{
    private static readonly Color On = new(0, 1, 0, 1), Off = new(0.2f, 0.2f, 0.2f, 1);

    [Fact]
    public void A_binding_is_applied_at_once_then_at_every_change_and_a_published_value_reaches_it_even_when_equal()
    {
        var value = new Observable<string>("dark");
        var seen = new List<string>();
        var later = new List<string>();
        value.Bind(seen.Add);
        value.OnChange(later.Add);

        value.Value = "light";
        value.Value = "light";
        value.Publish("light");

        Assert.Equal(["dark", "light", "light"], seen);
        Assert.Equal(["light", "light"], later);
    }

    private sealed class Choices
    {
        public Choices()
        {
            Host = NewHost(scene =>
            {
                var canvas = AddCanvas(scene);
                Group = canvas.AddComponent<ChoiceGroup>();
                Group.Paint(On, Off);
                for (int i = 0; i < 3; i++)
                {
                    var (button, _) = AddButton(canvas, $"Option {i}", new Vector2(200 + 300 * i, 1000), new Vector2(200, 100));
                    Group.Add(button.Require<UiButton>());
                }
                Group.Changed += Chosen.Add;
            }).Load();
        }

        public HeadlessHost Host { get; }
        public ChoiceGroup Group { get; private set; } = null!;
        public List<int> Chosen { get; } = new();

        public void Click(int option) => Host.Click(Group.Options[option].SceneObject);

        public Color[] Colours => [.. Group.Options.Select(o => o.SceneObject.Require<UiImage>().Color)];
    }

    [Fact]
    public void A_click_chooses_its_option_paints_the_group_and_tells_every_choice_the_one_already_chosen_included()
    {
        var choices = new Choices();
        Assert.Equal(-1, choices.Group.Selected);
        Assert.Equal([Off, Off, Off], choices.Colours);

        choices.Click(1);
        choices.Click(1);
        choices.Click(2);

        Assert.Equal([1, 1, 2], choices.Chosen);
        Assert.Equal(2, choices.Group.Selected);
        Assert.Equal([Off, Off, On], choices.Colours);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(-1, -1)]
    [InlineData(3, -1)]
    public void Show_paints_a_choice_made_elsewhere_without_telling_anyone(int shown, int selected)
    {
        var choices = new Choices();
        choices.Group.Show(shown);

        Assert.Equal(selected, choices.Group.Selected);
        Assert.Empty(choices.Chosen);
        Assert.Equal([.. Enumerable.Range(0, 3).Select(i => i == selected ? On : Off)], choices.Colours);
    }

    [Fact]
    public void New_colours_repaint_the_options_at_once_and_keep_the_choice()
    {
        var choices = new Choices();
        choices.Group.Show(0);
        var accent = new Color(1, 0.5f, 0, 1);
        var dim = new Color(0.5f, 0.5f, 0.5f, 1);

        choices.Group.Paint(accent, dim);

        Assert.Equal([accent, dim, dim], choices.Colours);
    }

    [Fact]
    public void A_graphic_tells_of_a_new_colour_and_not_of_the_same_one_written_again()
    {
        var image = NewScene().CreateObject("Image").AddComponent<UiImage>();
        int told = 0;
        image.Recoloured += () => told++;

        image.Color = On;
        image.Color = On;
        image.Color = Off;

        Assert.Equal(2, told);
    }

    [Fact]
    public void A_named_style_sets_size_weight_and_figures_together()
    {
        var label = NewScene().CreateObject("Label").AddComponent<TextLabel>();

        label.Style = new TextStyle(84, Bold: true, Tabular: true);

        Assert.Equal((84f, true, true), (label.FontSize, label.Bold, label.TabularDigits));
        Assert.Equal(new TextStyle(84, true, true), label.Style);
    }
}

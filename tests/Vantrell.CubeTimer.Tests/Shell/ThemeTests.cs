using Vantrell.CubeTimer.Results.Views;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Tests.Results;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Rendering;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Tests.Shell;

public class ThemeTests
{
    public static TheoryData<string> Names => new() { "dark", "light", "gray" };

    private static colorTheme ThemeNamed(string name) => name switch
    {
        "light" => colorTheme.Light(),
        "gray" => colorTheme.Gray(),
        _ => colorTheme.Dark(),
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_theme_writes_its_slots_to_the_tables_indices_and_every_label(string name)
    {
        var app = StatsScene.Start();
        var themes = app.App.Options.Themes;
        var t = ThemeNamed(name);

        themes.ChangeTheme(name);

        var at = themes.coloredObj;
        Assert.Equal((name, t.col3back, t.col3back), (themes.themenameNow, at[0].Require<Camera>().BackgroundColor, at[1].Require<Camera>().BackgroundColor));
        Assert.Equal(t.col4backscram, at[2].Require<SpriteRenderer>().Color);
        Assert.Equal(t.col5particle, app.App.World.Input.pColAc);
        var expected = new (int[] Indices, Color Colour)[]
        {
            ([4], t.col3back), ([5, 7], t.col2pan), ([9, 11, 12, 13, 15, 16, 17, 30, 31], t.col7But),
            ([19, 22], t.col1dis), ([21], t.col9Del), ([26], t.col0ac),
        };
        foreach (var (indices, colour) in expected)
            foreach (int i in indices)
            {
                var image = i == 26 ? app.App.Options.Options.RateB : at[i].Require<UiImage>();
                Assert.True(colour == image.Color, $"index {i} of the {name} theme");
            }
        Assert.Equal((t.col7But, t.col7But), (app.App.Main.Selector.ButCol, app.App.Navigation.NavPan.ButCol));
        var editor = at[6].Require<StatEditPanSc>();
        Assert.Equal((t.col8, t.col1dis), (editor.colOn, editor.colOff));
        var review = app.App.Main.Review;
        Assert.Equal((t.col8, t.col1dis, t.col9Del, t.col6text), (review.plus2C, review.standartC, review.delC, review.coltextnow));
        Assert.Equal((t.col6text, t.col6text), (app.App.Main.HoldStage.coltextnow, app.App.Main.TimingStage.coltextnow));
        Assert.NotEmpty(themes.allText);
        Assert.All(themes.allText, label => Assert.Equal(t.col6text with { A = label.Color.A }, label.Color));
    }

    [Fact]
    public void A_faded_label_keeps_its_alpha_and_only_its_colour_changes()
    {
        var app = StatsScene.Start();
        var timer = app.App.Main.TimerLabel;
        Assert.Equal(0, timer.Color.A);

        app.App.Options.Themes.ChangeTheme("light");

        Assert.Equal(colorTheme.Light().col6text.WithAlpha(0), timer.Color);
    }

    [Fact]
    public void The_theme_in_force_applied_again_rewrites_every_colour()
    {
        var app = StatsScene.Start();
        var themes = app.App.Options.Themes;
        themes.ChangeTheme("gray");
        var panel = themes.coloredObj[5].Require<UiImage>();
        var label = themes.allText[0];
        panel.Color = label.Color = Color.White;
        app.App.Navigation.NavPan.ButCol = Color.Black;

        themes.ChangeTheme("gray");

        var gray = colorTheme.Gray();
        Assert.Equal((gray.col2pan, gray.col6text, gray.col7But), (panel.Color, label.Color, app.App.Navigation.NavPan.ButCol));
    }

    [Theory]
    [InlineData(true, 24, 25)]
    [InlineData(false, 25, 24)]
    public void The_sort_buttons_show_the_order_in_force(bool bestSort, int panelIndex, int activeIndex)
    {
        var app = StatsScene.Start();
        var themes = app.App.Options.Themes;
        app.App.Statistics.List.isBestSort = bestSort;

        themes.ChangeTheme("light");

        var light = colorTheme.Light();
        Assert.Equal(light.col2pan, themes.coloredObj[panelIndex].Require<UiImage>().Color);
        Assert.Equal(light.col0ac, themes.coloredObj[activeIndex].Require<UiImage>().Color);
        Assert.Equal((light.col0ac, light.col2pan), (app.App.Statistics.List.colAc, app.App.Statistics.List.colDis));
    }

    [Theory]
    [InlineData("blue")]
    [InlineData("Dark")]
    [InlineData("")]
    public void An_unknown_theme_name_changes_nothing(string name)
    {
        var app = StatsScene.Start();
        var themes = app.App.Options.Themes;
        themes.ChangeTheme("light");
        var before = ColoursOf(app);
        var theme = themes.ThemeToChange;

        themes.ChangeTheme(name);

        Assert.Equal(("light", theme), (themes.themenameNow, themes.ThemeToChange));
        Assert.Equal(before, ColoursOf(app));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Graphics_outside_the_table_take_their_roles_and_the_stickers_keep_their_colours(string name)
    {
        var app = StatsScene.Start();
        var stickers = Stickers(app.Host.Scene);
        var before = stickers.ConvertAll(s => (s.Color, s.Sprite?.Tint));
        var t = ThemeNamed(name);

        app.App.Options.Themes.ChangeTheme(name);

        Assert.NotEmpty(stickers);
        Assert.Equal(before, stickers.ConvertAll(s => (s.Color, s.Sprite?.Tint)));
        Assert.Equal(t.col6text, app.App.Navigation.StatsButton.Require<UiImage>().GlyphTint);
        Assert.Equal(t.col6text, app.App.Main.ExitButton.Require<UiImage>().GlyphTint);
        Assert.Equal(t.col3back, app.App.Statistics.Page.Require<UiImage>().Color);
        Assert.Equal(t.col2pan, app.App.Options.ConfirmClearButton.Transform.Parent!.Parent!.Owner.Require<UiImage>().Color);
        Assert.Equal(t.col6text, app.App.Overlays.Notice.message.Color);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Text_reads_on_every_fill_and_the_highlight_stands_out_from_the_unselected(string name)
    {
        var t = ThemeNamed(name);
        var fills = new[] { t.col0ac, t.col1dis, t.col2pan, t.col3back, t.col4backscram, t.col7But, t.col8, t.col9Del };

        Assert.All(fills, fill => Assert.True(Contrast(t.col6text, fill) >= 4.5, $"{fill} against the text of {name}"));
        Assert.True(Contrast(t.col0ac, t.col1dis) >= 1.4, $"the highlight of {name} against the unselected fill");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void The_faint_version_line_keeps_the_text_contrast_on_the_options_page(string name)
    {
        var app = StatsScene.Start();
        app.App.Options.Themes.ChangeTheme(name);

        var label = app.App.Options.VersionLabel.Color;
        var page = app.App.Options.Page.Require<UiImage>().Color;
        var seen = new Color(
            label.R * label.A + page.R * (1 - label.A), label.G * label.A + page.G * (1 - label.A), label.B * label.A + page.B * (1 - label.A), 1);

        Assert.True(Contrast(seen, page) >= 4.5, $"{seen} on {page} in the {name} theme");
    }

    private static List<Color> ColoursOf(StatsScene app)
    {
        var colours = new List<Color>();
        foreach (var obj in app.App.Options.Themes.coloredObj)
            if (obj.GetComponent<UiImage>() is { } image) colours.Add(image.Color);
        colours.AddRange(app.App.Options.Themes.allText.Select(l => l.Color));
        colours.Add(app.App.Navigation.NavPan.ButCol);
        return colours;
    }

    private static List<SpriteRenderer> Stickers(Scene scene) =>
        scene.Objects.Where(o => o.Tag == Tags.Sticker).Select(o => o.GetComponent<SpriteRenderer>()).OfType<SpriteRenderer>().ToList();

    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float channel) => channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}

using System.Text.Json;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Solve;
using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Tests.Shell;

public class SolveOptionsTests
{
    private const string Key = SolveOptions.PreferenceKey;

    private static void AssertChosen(OptionScript options, UiButton chosen, UiButton other)
    {
        Assert.Equal(options.ActiveCol, chosen.SceneObject.Require<UiImage>().Color);
        Assert.Equal(options.DisCol, other.SceneObject.Require<UiImage>().Color);
    }

    private static void OpenOptions(AppHarness app)
    {
        app.Step(30);
        app.Click(app.App.Navigation.OptionsButton);
        app.StepUntil(() => !app.App.Navigation.NavPan.lerpCheck.IsAnim, 300);
    }

    [Fact]
    public void A_first_start_has_inspection_off_and_random_moves_and_stores_nothing_until_a_change()
    {
        var app = AppHarness.Start();
        var options = app.App.Options.Options;

        Assert.Equal(SolveOptions.Default, options.Solve);
        Assert.False(app.App.Main.Inspection.IsOn);
        AssertChosen(options, options.InspectionOffB, options.InspectionOnB);
        AssertChosen(options, options.RandomMovesB, options.RandomStateB);
        Assert.False(app.Services.Preferences.HasKey(Key));
    }

    [Fact]
    public void Options_chosen_on_the_page_are_stored_at_once_beside_the_save_and_back_at_the_next_start()
    {
        var first = AppHarness.Start();
        OpenOptions(first);
        first.Click(first.App.Options.Options.InspectionOnB.SceneObject);
        first.Click(first.App.Options.Options.RandomStateB.SceneObject);
        first.Host.Quit();

        var stored = first.Services.Preferences.Values;
        Assert.Equal("""{"Inspection":true,"Scrambles":"state"}""", stored[Key]);
        // The save keeps exactly its own record, so that every version reads it as before.
        var root = JsonDocument.Parse(stored[SaveJson.PreferenceKey]).RootElement;
        Assert.Equal(["CubeRotSpeed", "IsVibro", "ThemeColors", "SaveStats"], root.EnumerateObject().Select(property => property.Name));

        var again = AppHarness.Start(services =>
        {
            foreach (var (key, value) in stored) services.Preferences.Values[key] = value;
        });
        var options = again.App.Options.Options;
        Assert.Equal(new SolveOptions(true, true), options.Solve);
        AssertChosen(options, options.InspectionOnB, options.InspectionOffB);
        AssertChosen(options, options.RandomStateB, options.RandomMovesB);
        again.ReachArmableHold();
        Assert.Equal(Inspection.TapHint, again.App.Main.HoldHint.Text);
        again.Tap();
        Assert.True(again.App.Main.Inspection.IsRunning);
    }

    [Fact]
    public void A_theme_change_keeps_the_chosen_options_highlighted()
    {
        var app = AppHarness.Start();
        var options = app.App.Options.Options;
        options.OnInspection(true);
        options.OnThemeB("light");
        AssertChosen(options, options.InspectionOnB, options.InspectionOffB);
        AssertChosen(options, options.RandomMovesB, options.RandomStateB);
    }

    [Theory]
    [InlineData("""{"Inspection":true,"Scrambles":"state"}""", true, true)]
    [InlineData("""{"Scrambles":"state"}""", false, true)]
    [InlineData("""{"Inspection":true}""", true, false)]
    [InlineData("""{}""", false, false)]
    [InlineData("""{"Inspection":false,"Scrambles":"moves","Later":[1,2]}""", false, false)]
    public void Stored_options_are_read_with_missing_keys_at_their_defaults_and_unknown_keys_skipped(string text, bool inspection, bool state)
    {
        Assert.True(SolveOptions.TryRead(text, out var options, out _));
        Assert.Equal(new SolveOptions(inspection, state), options);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[true]")]
    [InlineData("""{"Inspection":"yes"}""")]
    [InlineData("""{"Scrambles":"random"}""")]
    [InlineData("""{"Scrambles":null}""")]
    [InlineData("""{"Inspection":true""")]
    public void An_unreadable_text_is_moved_aside_told_and_the_options_start_at_their_defaults(string text)
    {
        Assert.False(SolveOptions.TryRead(text, out _, out _));

        var app = AppHarness.Start(services => services.Preferences.Values[Key] = text);
        var stored = app.Services.Preferences.Values;
        Assert.Equal(SolveOptions.Default, app.App.Options.Options.Solve);
        Assert.False(stored.ContainsKey(Key));
        Assert.Equal(text, stored[Key + "." + SolveOptionsStore.UnreadableReason]);
        app.Step();
        Assert.StartsWith("The inspection and scramble options could not be read", app.App.Overlays.Notice.Text);

        app.App.Options.Options.OnInspection(true);
        Assert.Equal(text, stored[Key + "." + SolveOptionsStore.UnreadableReason]);
        Assert.Equal("""{"Inspection":true,"Scrambles":"moves"}""", stored[Key]);
    }

    [Fact]
    public void A_failed_write_is_told_and_the_choice_holds_for_the_run()
    {
        var app = AppHarness.Start();
        app.Services.Preferences.FailWrites = true;
        app.App.Options.Options.OnInspection(true);
        app.Step();

        Assert.StartsWith("The inspection and scramble options could not be saved", app.App.Overlays.Notice.Text);
        Assert.True(app.App.Main.Inspection.IsOn);
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_not_written_to()
    {
        var app = AppHarness.Start(services => services.Preferences.ReadOnlyReason = "the folder is read-only");
        int writes = app.Services.Preferences.Writes;
        app.App.Options.Options.OnInspection(true);
        Assert.Equal(writes, app.Services.Preferences.Writes);
        Assert.True(app.App.Main.Inspection.IsOn);
    }
}

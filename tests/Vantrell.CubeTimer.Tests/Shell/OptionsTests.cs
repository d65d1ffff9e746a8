using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Tests.Results;
using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Input;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Tests.Shell;

public class OptionsTests
{
    private static UiImage ImageOf(UiButton button) => button.SceneObject.Require<UiImage>();

    private static void AssertOnlyHighlighted(OptionScript options, UiImage active, params UiImage[] others)
    {
        Assert.Equal(options.ActiveCol, active.Color);
        Assert.All(others, image => Assert.Equal(options.DisCol, image.Color));
    }

    private static UiImage[] Speeds(OptionScript options) => Array.ConvertAll(options.butMass, ImageOf);

    [Fact]
    public void A_new_save_turns_at_the_third_speed_with_vibration_on_and_the_dark_theme_all_highlighted()
    {
        var app = StatsScene.Start();
        var options = app.App.Options.Options;
        var speeds = Speeds(options);

        Assert.Equal((2, true, "dark"), (app.Stats.Save.CubeRotSpeed, app.Stats.Save.IsVibro, app.App.Options.Themes.themenameNow));
        Assert.Equal(options.speedMass[2], app.App.Main.Cube.speed);
        Assert.Equal(colorTheme.Dark().col0ac, options.ActiveCol);
        AssertOnlyHighlighted(options, speeds[2], speeds[0], speeds[1], speeds[3]);
        AssertOnlyHighlighted(options, ImageOf(options.Onb1), ImageOf(options.Offb1));
        AssertOnlyHighlighted(options, options.DarkBCol, options.LightBCol, options.GrayBCol);
    }

    [Fact]
    public void A_speed_outside_the_four_turns_at_the_first_stores_4_and_keeps_the_first_highlighted()
    {
        var app = StatsScene.Start();
        var options = app.App.Options.Options;
        var speeds = Speeds(options);

        options.SetSpeed(7);

        Assert.Equal((options.speedMass[0], 4), (app.App.Main.Cube.speed, app.Stats.Save.CubeRotSpeed));
        AssertOnlyHighlighted(options, speeds[0], speeds[1], speeds[2], speeds[3]);
        options.UpdateButtonColors();
        AssertOnlyHighlighted(options, speeds[0], speeds[1], speeds[2], speeds[3]);
    }

    [Fact]
    public void Vibration_switched_off_is_stored_with_the_next_pause()
    {
        var app = StatsScene.Start();

        app.App.Options.Options.OffVibButton();
        app.Host.Pause(true);

        Assert.False(app.ReadStored().IsVibro);
    }

    [Theory]
    [InlineData("light", 1, "light")]
    [InlineData("gray", 3, "gray")]
    [InlineData("pink", 0, "dark")]
    public void A_loaded_save_brings_back_its_speed_and_theme_and_an_unknown_theme_falls_back_to_dark(string stored, int speed, string applied)
    {
        var app = StatsScene.Start($$"""{"CubeRotSpeed":{{speed}},"IsVibro":false,"ThemeColors":"{{stored}}","SaveStats":[]}""");
        var options = app.App.Options.Options;
        var speeds = Speeds(options);

        Assert.Equal(applied, app.App.Options.Themes.themenameNow);
        Assert.Equal(stored, app.Stats.Save.ThemeColors);
        Assert.Equal(options.speedMass[speed], app.App.Main.Cube.speed);
        AssertOnlyHighlighted(options, speeds[speed], speeds.Where((_, i) => i != speed).ToArray());
        AssertOnlyHighlighted(options, ImageOf(options.Offb1), ImageOf(options.Onb1));
    }

    [Fact]
    public void A_theme_button_stores_its_name_and_highlights_itself_in_the_new_theme()
    {
        var app = StatsScene.Start();
        var options = app.App.Options.Options;

        options.OnThemeB("gray");
        options.OnThemeB("purple");

        Assert.Equal(("gray", "gray"), (app.Stats.Save.ThemeColors, app.App.Options.Themes.themenameNow));
        Assert.Equal(colorTheme.Gray().col0ac, options.GrayBCol.Color);
        AssertOnlyHighlighted(options, options.GrayBCol, options.DarkBCol, options.LightBCol);
    }

    [Fact]
    public void Clearing_asks_first_cancel_and_escape_keep_every_result_and_confirming_clears_them()
    {
        var app = StatsScene.Start();
        app.KeepNewestFirst("12 10 14");
        var page = app.App.Options;

        app.Host.Click(page.ClearButton);
        Assert.True(page.ClearConfirm.IsAsking);
        Assert.Equal("Delete every 3x3x3 result?", page.ClearConfirm.question.Text);
        Assert.Equal(3, app.Record.StatContainer.Count);
        UserClick.On(app.Host, page.CancelButton);

        Assert.False(page.ClearConfirm.IsAsking);
        Assert.Equal(3, app.Record.StatContainer.Count);

        app.Host.Click(page.ClearButton);
        app.Host.PressKey(Key.Escape);
        app.Host.Step();
        Assert.False(page.ClearConfirm.IsAsking);
        Assert.Equal(3, app.Record.StatContainer.Count);

        app.Host.Click(page.ClearButton);
        UserClick.On(app.Host, page.ConfirmClearButton);

        Assert.False(page.ClearConfirm.IsAsking);
        Assert.Empty(app.Record.StatContainer);
    }

    [Theory]
    [InlineData("com.vantrell.cubetimer", "market://details?id=com.vantrell.cubetimer")]
    [InlineData("org.example.app_2", "market://details?id=org.example.app_2")]
    [InlineData("", null)]
    [InlineData("cubetimer", null)]
    [InlineData("com.example&x=1", null)]
    [InlineData("com.example\n", null)]
    [InlineData("com..example", null)]
    [InlineData("com.1example", null)]
    public void Rate_opens_the_store_page_of_a_plain_package_identifier_only(string packageId, string? opened)
    {
        var app = StatsScene.Start();
        app.App.Options.Options.PackageId = packageId;

        app.App.Options.Options.OnRate();

        Assert.Equal(opened is null ? [] : [opened], app.Fakes.UrlOpener.Opened);
    }

    [Fact]
    public void The_build_stamps_a_plain_package_identifier()
    {
        Assert.NotNull(StoreLink.For(StoreLink.BuildPackageId));
    }
}

using System.Globalization;
using System.Numerics;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Tests.Results;
using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Core;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Ui;
using static Vantrell.CubeTimer.Solve.SceneController;
using static Vantrell.CubeTimer.Tests.SceneSetup.UiDumpSceneTests;

namespace Vantrell.CubeTimer.Tests.SceneSetup;

/// <summary>The layout at the window's size and shape: the phone layout in a portrait window, the desktop layout in a wide one.</summary>
public class WindowLayoutTests
{
    /// <summary>A control the dump lists: its name and its rectangle in window pixels (origin top left).</summary>
    private readonly record struct Shown(string Name, float X, float Y, float Width, float Height)
    {
        public bool Overlaps(Shown other) => X < other.X + other.Width && other.X < X + Width && Y < other.Y + other.Height && other.Y < Y + Height;
    }

    private static AppHarness InWindow(int width, int height, float density = 1, string? savedText = null)
    {
        var app = AppHarness.Start(fakes =>
        {
            if (savedText is not null) fakes.Preferences.Values[SaveJson.PreferenceKey] = savedText;
        });
        app.Scene.Screen = new ScreenSize(width, height, density);
        app.Step(2);
        return app;
    }

    private static List<Shown> Controls(AppHarness app) =>
        [.. UiDump.Text(app.Scene).Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(line => line.Split('\t'))
            .Where(fields => fields[0] is "button" or "row")
            .Select(fields => new Shown(fields[5], Number(fields[1]), Number(fields[2]), Number(fields[3]), Number(fields[4])))];

    private static float Number(string field) => float.Parse(field, CultureInfo.InvariantCulture);

    /// <summary>A spot in the middle of the cube's area, away from every control.</summary>
    private static Vector2 CubeSpot(AppHarness app) => HeadlessHost.CentreOf(app.App.Main.CubeArea);

    /// <summary>A solve of about the given length, held and stopped on the cube; the review is then shown.</summary>
    private static void Solve(AppHarness app, double seconds)
    {
        app.ReachArmableHold();
        app.Hold(0.6, CubeSpot(app));
        app.Step((int)Math.Round(seconds / AppHarness.Frame));
        app.Tap(CubeSpot(app));
        app.WaitForReviewButtons();
    }

    public static TheoryData<int, int, View> Sizes()
    {
        (int, int)[] sizes = [(270, 480), (360, 640), (450, 975), (900, 1000), (1000, 1000), (1080, 3000), (1280, 1024), (1280, 720), (1920, 1080), (2560, 1080)];
        var cases = new TheoryData<int, int, View>();
        foreach (var (width, height) in sizes)
            foreach (var view in new[] { View.Launch, View.SelectorOpen, View.StatisticsPage, View.MoreShown, View.OptionsPage, View.ClearConfirmation, View.Review, View.ResultOpen })
                cases.Add(width, height, view);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_control_shown_lies_inside_the_window_and_none_overlaps_another(int width, int height, View view)
    {
        var app = InWindow(width, height);
        Show(app, view);

        // An open card covers the page: its controls are the ones to reach.
        var shown = view == View.ClearConfirmation ? [.. Controls(app).Where(c => c.Name is "Cancel" or "Confirm clear")] : Controls(app);
        Assert.NotEmpty(shown);
        foreach (var control in shown)
            Assert.True(control.X >= 0 && control.Y >= 0 && control.X + control.Width <= width && control.Y + control.Height <= height,
                $"{control} lies outside the {width} × {height} window");
        var overlapping = shown.SelectMany((a, i) => shown.Skip(i + 1).Where(b => a.Overlaps(b)).Select(b => $"{a.Name} and {b.Name}")).ToList();
        Assert.True(overlapping.Count == 0, "overlapping: " + string.Join(", ", overlapping));
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(900, 1000)]
    [InlineData(1000, 1000)]
    [InlineData(1080, 3000)]
    public void In_a_portrait_window_only_the_page_in_view_lists_its_controls(int width, int height)
    {
        var app = InWindow(width, height);
        string[] statistics = ["Results", "More", "Best first", "Newest first"], options = ["Speed 1", "Dark", "Clear statistics", "Rate"], main = ["Select puzzle"];

        AssertOnly(app, main, [.. statistics, .. options, "Back"]);
        app.Click(app.App.Navigation.StatsButton);
        app.StepUntil(() => !app.App.Navigation.NavPan.lerpCheck.IsAnim);
        AssertOnly(app, statistics, [.. main, .. options]);
        app.Click(app.App.Navigation.OptionsButton);
        app.StepUntil(() => !app.App.Navigation.NavPan.lerpCheck.IsAnim);
        AssertOnly(app, options, [.. main, .. statistics]);
    }

    private static void AssertOnly(AppHarness app, string[] listed, string[] absent)
    {
        var names = Controls(app).Select(c => c.Name).ToList();
        Assert.All(listed, name => Assert.Contains(name, names));
        Assert.All(absent, name => Assert.DoesNotContain(name, names));
    }

    [Theory]
    [InlineData(1280, 720, 1)]
    [InlineData(1920, 1080, 1)]
    [InlineData(3840, 2160, 2)]
    public void A_wide_window_shows_the_statistics_beside_the_main_page_and_they_follow_every_kept_result(int width, int height, float density)
    {
        var app = InWindow(width, height, density);
        Assert.True(app.App.Layout.Wide.Value);
        var names = Controls(app).Select(c => c.Name).ToList();
        Assert.All(new[] { "Select puzzle", "Stage", "Results", "More", "Best first", "Newest first" }, name => Assert.Contains(name, names));
        Assert.DoesNotContain("Back", names);

        Solve(app, 1.5);
        app.PressStageButton();
        app.Step(5);

        Assert.Equal("2", app.App.Navigation.NavPan.sNow);
        Assert.Contains(Controls(app), control => control.Name == "Result 0");
        Assert.StartsWith("Last Time: 1.", app.App.Statistics.StatLabels[0].Text);
    }

    /// <summary>
    /// Saves with results: figures that were never computed (a save written elsewhere) and figures an earlier run
    /// computed, whose run counter the first showing raises.
    /// </summary>
    public static TheoryData<string, string> SavesWithResults()
    {
        var computed = SaveJson.TryRead(UncomputedSave(), out var save, out _) ? save : throw new InvalidOperationException();
        var record = computed.SaveStats[0];
        (record.lastTime, record.besttime, record.mo3last, record.mo3best, record.ao5last, record.ao5best) = (12.5f, 12.5f, -1, -1, -1, -1);
        (record.countAllTime, record.countToday) = (7, 7);
        return new()
        {
            { "figures never computed", UncomputedSave() },
            { "figures of an earlier run", SaveJson.Write(computed) },
        };
    }

    /// <summary>Three results, newest first, whose figures were never computed.</summary>
    private static string UncomputedSave() => StatsScene.TreeWithRecords(3,
        new StatScore { scoreTime = 12.5f }, new StatScore { scoreTime = 61.25f, plus2 = true }, new StatScore { scoreTime = 9.75f, dnf = true });

    private static string[] Lines(AppHarness app) => [.. app.App.Statistics.StatLabels.Select(label => label.Text)];

    [Theory]
    [MemberData(nameof(SavesWithResults))]
    public void A_wide_window_shows_the_saved_statistics_from_the_first_frame_as_the_statistics_page_shows_them(string save, string savedText)
    {
        var phone = InWindow(450, 975, savedText: savedText);
        phone.Click(phone.App.Navigation.StatsButton);
        phone.StepUntil(() => !phone.App.Navigation.NavPan.lerpCheck.IsAnim);
        string[] page = Lines(phone);
        Assert.Contains("Best Time: 12.50", page);

        foreach (var (width, height) in new[] { (1920, 1080), (1280, 1024) })
        {
            var wide = InWindow(width, height, savedText: savedText);
            Assert.True(wide.App.Layout.Wide.Value);
            Assert.True(page.SequenceEqual(Lines(wide)), $"{save} at {width} × {height}: [{string.Join(", ", Lines(wide))}], the page shows [{string.Join(", ", page)}]");
            // Opening the page shows the same figures: the column's first showing was the run the page's first visit counts.
            wide.Click(wide.App.Navigation.StatsButton);
            wide.StepUntil(() => !wide.App.Navigation.NavPan.lerpCheck.IsAnim);
            Assert.Equal(page, Lines(wide));
        }
    }

    [Theory]
    [InlineData("DNF", "Last Time: DNF")]
    [InlineData("+2", "Last Time: 14.50")]
    [InlineData("Delete", "Last Time: 1:01.25")]
    public void In_a_wide_window_the_docked_statistics_follow_an_edited_or_deleted_result_back_on_the_main_page(string change, string lastLine)
    {
        var app = InWindow(1920, 1080, savedText: UncomputedSave());
        app.App.Statistics.List.OnDateB();
        app.Click(app.App.Statistics.Rows.Rows[0]);
        app.StepUntil(() => !app.App.Navigation.NavPan.lerpCheck.IsAnim);
        var editor = app.App.Editor;
        if (change == "Delete")
        {
            app.Click(editor.DeleteButton);
            app.Click(editor.ConfirmDeleteButton);
        }
        else
        {
            app.Click(change == "DNF" ? editor.DnfButton : editor.Plus2Button);
            app.Click(editor.ApplyButton);
        }
        app.StepUntil(() => !app.App.Navigation.NavPan.lerpCheck.IsAnim);
        app.Click(app.App.Statistics.BackButton.SceneObject);
        app.StepUntil(() => !app.App.Navigation.NavPan.lerpCheck.IsAnim);

        Assert.Equal("2", app.App.Navigation.NavPan.sNow);
        Assert.Equal(lastLine, app.App.Statistics.StatLabels[0].Text);
    }

    [Fact]
    public void In_a_wide_window_the_docked_statistics_show_a_clear_at_once()
    {
        var app = InWindow(1920, 1080);
        Solve(app, 1.5);
        app.PressStageButton();
        app.Click(app.App.Navigation.OptionsButton);
        app.StepUntil(() => !app.App.Navigation.NavPan.lerpCheck.IsAnim);
        app.Click(app.App.Options.ClearButton);
        app.Click(app.App.Options.ConfirmClearButton);
        app.Step();

        Assert.Equal(["Last Time: N/A", "Count All: 1", "mo3: N/A", "ao5: N/A", "Best Time: N/A", "avg 100: N/A"], Lines(app));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_wide_window_lays_text_out_at_the_size_of_a_desktop_app_and_at_twice_the_pixels_on_a_screen_of_density_two(int width, int height)
    {
        var ordinary = InWindow(width, height);
        var dense = InWindow(2 * width, 2 * height, 2);

        float Pixels(AppHarness app) => app.App.Canvas.Require<Canvas>().Scale * app.App.Statistics.StatLabels[0].FontSize;

        Assert.InRange(Pixels(ordinary), 16, 20);
        Assert.Equal(2 * Pixels(ordinary), Pixels(dense), 1e-3f);
    }

    [Fact]
    public void In_a_wide_window_the_column_takes_no_press_while_the_timer_runs_and_a_hold_on_it_starts_nothing()
    {
        var app = InWindow(1920, 1080);
        Solve(app, 1.0);
        app.PressStageButton();
        app.StepUntil(() => app.App.Main.HoldStage.tbneed);
        app.Step();
        var row = HeadlessHost.CentreOf(app.App.Statistics.Rows.Rows[0]);

        app.Hold(0.8, HeadlessHost.CentreOf(app.App.Statistics.LinesCard));
        Assert.Equal(UiScenes.sc02, app.App.Main.SceneController.MainScreen);
        Assert.False(app.App.Main.HoldStage.iswaited);
        Assert.False(app.App.Editor.Editor.inEditMode);

        app.Hold(0.6, CubeSpot(app));
        Assert.Equal(UiScenes.sc03, app.App.Main.SceneController.MainScreen);
        app.Step(30);
        app.Tap(row);
        app.Step(10);
        Assert.Equal(UiScenes.sc04, app.App.Main.SceneController.MainScreen);
        Assert.False(app.App.Editor.Editor.inEditMode);
    }

    [Fact]
    public void In_a_wide_window_a_row_opens_its_result_over_the_statistics_in_view_on_their_own_after_the_result_under_review_is_kept()
    {
        var app = InWindow(1920, 1080);
        app.App.Statistics.List.OnDateB();
        Solve(app, 1.0);
        app.PressStageButton();
        Solve(app, 2.0);
        var clicked = app.App.Statistics.Rows.Rows[0].Require<Vantrell.CubeTimer.Results.Views.ScrollIndexCallback3>().thisStats;

        app.Click(app.App.Statistics.Rows.Rows[0]);
        app.StepUntil(() => !app.App.Navigation.NavPan.lerpCheck.IsAnim);

        Assert.Equal("1", app.App.Navigation.NavPan.sNow);
        Assert.Equal(2, app.App.Statistics.Results.CurrentRecord.StatContainer.Count);
        Assert.True(app.App.Editor.Editor.inEditMode);
        Assert.Same(clicked, app.App.Editor.Editor.thisStats);
        Assert.Same(clicked, app.App.Statistics.Results.CurrentRecord.StatContainer[app.App.Editor.Editor.StatIndex]);
    }

    public static TheoryData<string> Moments() => new() { "holding", "timing", "sliding", "card open" };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Resizing_at_any_moment_changes_no_state_and_loses_no_input(string moment)
    {
        var app = InWindow(450, 975);
        ScreenSize[] sizes = [new(1920, 1080), new(360, 640), new(1280, 720, 2), new(450, 975)];
        void ResizeThrough()
        {
            foreach (var size in sizes)
            {
                app.Scene.Screen = size;
                app.Step();
            }
        }

        switch (moment)
        {
            case "holding":
                app.ReachArmableHold();
                app.Host.PointerDown(CubeSpot(app));
                app.Step(10);
                ResizeThrough();
                app.Step(20);
                Assert.True(app.App.Main.HoldStage.iswaited);
                app.Host.PointerUp();
                app.Step();
                Assert.Equal(UiScenes.sc03, app.App.Main.SceneController.MainScreen);
                break;
            case "timing":
                app.ReachArmableHold();
                app.Hold(0.6, CubeSpot(app));
                app.Step(30);
                float before = app.App.Main.Timer.CorTime;
                ResizeThrough();
                Assert.Equal(before + sizes.Length * (float)AppHarness.Frame, app.App.Main.Timer.CorTime, 1e-3f);
                app.Tap(CubeSpot(app));
                Assert.Equal(UiScenes.sc04, app.App.Main.SceneController.MainScreen);
                break;
            case "sliding":
                app.Click(app.App.Navigation.StatsButton);
                ResizeThrough();
                app.StepUntil(() => !app.App.Navigation.NavPan.lerpCheck.IsAnim);
                Assert.Equal(("1", Vector2.Zero), (app.App.Navigation.NavPan.sNow, app.App.Statistics.Page.Require<RectTransform>().AnchoredPosition));
                Assert.Equal(new Vector2(1080, 0), app.App.Main.Page.Require<RectTransform>().AnchoredPosition);
                break;
            case "card open":
                app.App.Statistics.Results.AddResult(12, DateTime.Now, " R", false, false);
                app.Click(app.App.Navigation.OptionsButton);
                app.StepUntil(() => !app.App.Navigation.NavPan.lerpCheck.IsAnim);
                app.Click(app.App.Options.ClearButton);
                ResizeThrough();
                app.Step(30);
                Assert.True(app.App.Options.ClearConfirm.IsAsking);
                app.Click(app.App.Options.ConfirmClearButton);
                Assert.False(app.App.Options.ClearConfirm.IsAsking);
                Assert.Empty(app.App.Statistics.Results.CurrentRecord.StatContainer);
                break;
        }
    }

    [Theory]
    [InlineData(450, 975)]
    [InlineData(360, 1200)]
    [InlineData(900, 1000)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_cube_stands_in_the_middle_of_its_area_whatever_the_window(int width, int height)
    {
        var app = InWindow(width, height);
        app.Step();
        var area = app.App.Main.CubeArea.Require<RectTransform>();
        var camera = app.Scene.MainCamera!;
        var cube = app.App.Main.Cube.CubeScpecNow[0].SceneObject.Transform.Position;

        var onScreen = camera.WorldToScreenPoint(cube);
        var centre = UiSystem.CanvasToScreen(area.Canvas!, area.Rect.Center);

        // The model's centre sits a little above the area's middle on the reference portrait too.
        float areaHeight = area.Rect.Size.Y * area.Canvas!.Scale;
        Assert.InRange(onScreen.X, centre.X - 2, centre.X + 2);
        Assert.InRange(onScreen.Y, centre.Y - 0.25f * areaHeight, centre.Y + 0.25f * areaHeight);
    }

    [Fact]
    public void A_taller_window_gives_its_room_to_the_list_and_the_cube_area()
    {
        var phone = InWindow(1080, 2340);
        var tall = InWindow(1080, 3000);
        float AreaHeight(AppHarness app) => app.App.Main.CubeArea.Require<RectTransform>().Rect.Size.Y;
        float ListHeight(AppHarness app) => app.App.Statistics.Rows.SceneObject.Require<RectTransform>().Rect.Size.Y;

        Assert.Equal(AreaHeight(phone) + 660, AreaHeight(tall), 1e-2f);
        Assert.Equal(ListHeight(phone) + 660, ListHeight(tall), 1e-2f);
        Assert.Equal(phone.App.Statistics.BestFirstButton.SceneObject.Require<RectTransform>().Rect.Size,
            tall.App.Statistics.BestFirstButton.SceneObject.Require<RectTransform>().Rect.Size);
    }

    [Fact]
    public void A_frame_in_which_nothing_changed_lays_nothing_out_and_a_new_window_size_lays_out_again()
    {
        var app = InWindow(450, 975);
        app.Step(60);
        Assert.Equal(0, app.Scene.Ui.LastRelayoutCount);

        app.Scene.Screen = new ScreenSize(460, 990);
        app.Scene.Ui.Relayout();
        Assert.NotEqual(0, app.Scene.Ui.LastRelayoutCount);
        app.Step(2);
        Assert.Equal(0, app.Scene.Ui.LastRelayoutCount);
    }
}

using Vantrell.CubeTimer.Tests.Support;

namespace Vantrell.CubeTimer.Tests.SceneSetup;

/// <summary>
/// The engine runs set-up, start and per-frame steps in the order behaviours were added, so the built scene's
/// order is its update order. The reasons for it are stated in MainScene's behaviours pass; a change of order
/// must change this list too.
/// </summary>
public class UpdateOrderTests
{
    private static readonly string[] UpdateOrder =
    [
        "WindowLayout", "NoticeBanner",
        // The modal cards.
        "ShareSheetCard", "AdvertCard", "ImportDropCard",
        // The options page and the statistics views, before the results store.
        "OptionScript", "ThemeController", "ClearStatisticsConfirm",
        "MoreStatPanel", "HideUIsc", "HideUIsc", "StatMenuControllerScript", "ListKeysWhileShown", "RecyclingList",
        "ContrastCaption", "ContrastCaption", "DeeperStatisticsView", "ChartView",
        // The solve's controllers, the results store, the stages.
        "TimerScript", "ScrambleScript", "CubeController", "SceneController", "StatController",
        "KeyboardTiming", "sc00Script", "sc01Script", "sc02Script", "sc03Script", "sc04Script", "Inspection",
        // The navigation, then the result editor.
        "UILerpChecker", "HideUIsc", "NavPanScript", "UILerp", "UILerp", "UILerp", "UILerp", "UILerp",
        "HideUIsc", "HideUIsc", "HideUIsc", "StatEditPanSc", "NativeTextShare",
        "ContrastCaption", "ContrastCaption", "ContrastCaption", "ContrastCaption", "ContrastCaption", "ContrastCaption", "ContrastCaption",
        // Last: what follows the frame's steps.
        "StatisticsColumnGuard", "cubeSelector", "PuzzleSelectCaption", "InputScript", "OrbitViewCues", "AddController", "CubeFraming",
    ];

    [Fact]
    public void The_built_scene_steps_its_behaviours_in_the_stated_order()
    {
        var app = AppHarness.Start(load: false);

        Assert.Equal(UpdateOrder, app.Scene.Behaviours.Select(b => b.GetType().Name));
    }
}

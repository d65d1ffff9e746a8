using Vantrell.Engine.Core;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// The theme's coloured objects by fixed index. The same object may stand at several indices (the one camera
/// is both cameras and carries the touch input; the review's panel carries stage 4 twice).
/// </summary>
public static class ThemeTable
{
    public const int Count = 32;

    /// <summary>An inactive object for the two indices the theme leaves untouched (8 and 20). Nothing draws them.</summary>
    private static SceneObject StandIn(Scene scene, int index)
    {
        var standIn = scene.CreateObject($"Theme Stand-in {index}");
        standIn.SetActive(false);
        return standIn;
    }

    public static List<SceneObject> Collect(MainScene app, Scene scene)
    {
        var camera = app.World.Input.SceneObject;
        var main = app.Main;
        var nav = app.Navigation;
        var options = app.Options;
        return
        [
            camera, camera, app.World.ScrambleBackdrop.SceneObject, camera,
            options.Page, app.Statistics.LinesCard, app.Editor.Page, options.ChoicesCard,
            StandIn(scene, 8), options.ClearButton, main.SelectButton, main.PuzzleButtons[0],
            main.PuzzleButtons[1], main.PuzzleButtons[2], main.SelectButton, nav.StatsButton,
            nav.OptionsButton, nav.StageButton, nav.Panel, app.Editor.Plus2Button,
            StandIn(scene, 20), options.ConfirmClearButton, app.Editor.DnfButton, app.Statistics.List.SceneObject,
            app.Statistics.NewestFirstButton.SceneObject, app.Statistics.BestFirstButton.SceneObject, options.Options.SceneObject, main.HoldStage.SceneObject,
            main.TimingStage.SceneObject, main.Review.SceneObject, options.CancelButton, app.Editor.ShareButton,
        ];
    }
}

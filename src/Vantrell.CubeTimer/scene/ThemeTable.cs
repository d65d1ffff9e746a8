using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Results;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// The theme's coloured objects by fixed index. The same object may stand at several indices (the one camera
/// is both cameras and carries the touch input; the review's panel carries stage 4 twice).
/// </summary>
public static class ThemeTable
{
    public const int Count = 32;

    /// <summary>
    /// An inactive object with an image and a result editor, one for each index whose element the scene does
    /// not have yet: the result editor's panel and buttons, the sort buttons. Nothing draws them.
    /// </summary>
    private static SceneObject StandIn(Scene scene, int index)
    {
        var standIn = scene.CreateObject($"Theme Stand-in {index}");
        standIn.AddComponent<UiImage>();
        standIn.AddComponent<StatEditPanSc>();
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
            options.Page, StatisticsCard(app), StandIn(scene, 6), options.ChoicesCard,
            StandIn(scene, 8), options.ClearButton, main.SelectButton, main.PuzzleButtons[0],
            main.PuzzleButtons[1], main.PuzzleButtons[2], main.SelectButton, nav.StatsButton,
            nav.OptionsButton, nav.StageButton, nav.Panel, StandIn(scene, 19),
            StandIn(scene, 20), options.ConfirmClearButton, StandIn(scene, 22), app.Statistics.List.SceneObject,
            StandIn(scene, 24), StandIn(scene, 25), options.Options.SceneObject, main.HoldStage.SceneObject,
            main.TimingStage.SceneObject, main.Review.SceneObject, options.CancelButton, StandIn(scene, 31),
        ];
    }

    // The statistics builder does not hand its card out: found under the page by name.
    private static SceneObject StatisticsCard(MainScene app) => app.Statistics.Page.Transform.Find("Statistics Card")!.Owner;
}

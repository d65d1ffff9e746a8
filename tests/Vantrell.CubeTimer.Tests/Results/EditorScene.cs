using Vantrell.CubeTimer.Results.Storage;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Core;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Tests.Results;

/// <summary>
/// The app's real scene, shown on its statistics page: the result list with the rows its list control
/// made, the result editor over it, the text share and the share sheet, as the page builders made them.
/// </summary>
internal sealed class EditorScene
{
    /// <summary>How many of the top rows <see cref="Rows"/> gives.</summary>
    public const int RowCount = 3;

    private readonly StatsScene _scene;

    private EditorScene(StatsScene scene) => _scene = scene;

    public HeadlessHost Host => _scene.Host;
    public MainScene App => _scene.App;
    public FakeServices Fakes => _scene.Fakes;
    public StatController Stats => _scene.Stats;
    public StatCont Record => _scene.Record;
    public StatMenuControllerScript List => App.Statistics.List;
    public RecyclingList ListControl => App.Statistics.Rows;
    public ThemeController Theme => App.Options.Themes;

    /// <summary>The rows showing results 0, 1 and 2, as far as the list has that many.</summary>
    public ScrollIndexCallback3[] Rows =>
        [.. Enumerable.Range(0, Math.Min(RowCount, ListControl.TotalCount)).Select(Row)];

    public CanvasGroup ListPanel => App.Statistics.ListPanel.Require<CanvasGroup>();
    public CanvasGroup StatsPanel => App.Statistics.LinesPanel.Require<CanvasGroup>();
    public CanvasGroup NavPanel => App.Navigation.Panel.Require<CanvasGroup>();

    public StatEditPanSc Editor => App.Editor.Editor;
    public CanvasGroup EditorGroup => Editor.SceneObject.Require<CanvasGroup>();
    public CanvasGroup NormalButtons => Editor.ButtonHolder.Require<CanvasGroup>();
    public CanvasGroup DeleteButtons => Editor.delButtonHolder.Require<CanvasGroup>();
    public SceneObject Plus2 => App.Editor.Plus2Button;
    public SceneObject Dnf => App.Editor.DnfButton;
    public SceneObject Delete => App.Editor.DeleteButton;
    public SceneObject ShareButton => App.Editor.ShareButton;
    public SceneObject Apply => App.Editor.ApplyButton;
    public SceneObject ConfirmDelete => App.Editor.ConfirmDeleteButton;
    public SceneObject Cancel => App.Editor.CancelButton;

    public NativeTextShare Share => App.Editor.TextShare;
    public ShareSheetCard Sheet => App.Overlays.ShareSheet;

    /// <summary>Starts the app and goes to its statistics page.</summary>
    public static EditorScene Start(Action<FakeServices>? prepare = null)
    {
        var scene = new EditorScene(StatsScene.Start(prepare: prepare));
        scene.Step(2);
        scene.App.Navigation.NavPan.OnStatB();
        scene.Host.StepUntil(() => scene.App.Statistics.Page.Require<RectTransform>().AnchoredPosition.X == 0, 600, AppHarness.Frame);
        return scene;
    }

    /// <inheritdoc cref="StatsScene.KeepNewestFirst"/>
    public void KeepNewestFirst(string results) => _scene.KeepNewestFirst(results);

    /// <summary>What coming to the statistics page does: the list takes the count and shows its rows from the top.</summary>
    public void ShowRows() => Stats.UpdateStatsInStatList();

    /// <summary>The row the list control shows result <paramref name="index"/> on.</summary>
    public ScrollIndexCallback3 Row(int index)
    {
        int slot = ListControl.ShownIndexes.ToList().IndexOf(index);
        Assert.True(slot >= 0, $"no row shows result {index}");
        return ListControl.Rows[slot].Require<ScrollIndexCallback3>();
    }

    public void Click(SceneObject element) => UserClick.On(Host, element);

    /// <summary>Clicks a row and lets the editor's fades run to their end.</summary>
    public void Open(int row)
    {
        Click(Row(row).SceneObject);
        Step(10);
    }

    public void Step(int frames = 1) => Host.Steps(frames, AppHarness.Frame);
}

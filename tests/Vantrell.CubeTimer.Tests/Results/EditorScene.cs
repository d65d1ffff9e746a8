using Vantrell.CubeTimer.Results;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.CubeTimer.Shell;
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
    public const double Frame = 1.0 / 60.0;

    /// <summary>How many of the top rows <see cref="Rows"/> gives.</summary>
    public const int RowCount = 3;

    private EditorScene(FakeServices fakes) => Fakes = fakes;

    public HeadlessHost Host { get; private set; } = null!;
    public MainScene App { get; private set; } = null!;
    public FakeServices Fakes { get; }
    public FakeWallClock Clock => Fakes.WallClock;
    public StatController Stats => App.Statistics.Results;
    public StatCont Record => Stats.CurrentRecord;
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
        var scene = new EditorScene(new FakeServices());
        scene.Clock.Now = new DateTime(2025, 3, 14, 10, 30, 0, DateTimeKind.Local);
        scene.Clock.Zone = TestZones.PlusOne;
        prepare?.Invoke(scene.Fakes);
        scene.Host = new HeadlessHost(scene.Build, scene.Fakes.ToServiceSet()).Load();
        scene.Host.Steps(2, Frame);
        scene.App.Navigation.NavPan.OnStatB();
        scene.Host.StepUntil(() => scene.App.Statistics.Page.Require<RectTransform>().AnchoredPosition.X == 0, 600, Frame);
        return scene;
    }

    /// <summary>Keeps results given newest first ("12", "D8" a DNF measured at 8 s, "P12" a +2 measured at 12 s), a second apart.</summary>
    public void KeepNewestFirst(string results)
    {
        foreach (string token in results.Split(' ').Reverse())
        {
            bool dnf = token.StartsWith('D'), plus2 = token.StartsWith('P');
            float time = float.Parse(token.TrimStart('D', 'P'), System.Globalization.CultureInfo.InvariantCulture);
            Stats.AddResult(time, Clock.Now, " R U", dnf, plus2);
            Clock.Now = Clock.Now.AddSeconds(1);
        }
    }

    /// <summary>What coming to the statistics page does: the list takes the count and shows its rows from the top.</summary>
    public void ShowRows() => Stats.UpdateStatsInStatList();

    /// <summary>The row the list control shows result <paramref name="index"/> on.</summary>
    public ScrollIndexCallback3 Row(int index)
    {
        int slot = ListControl.ShownIndexes.ToList().IndexOf(index);
        Assert.True(slot >= 0, $"no row shows result {index}");
        return ListControl.Rows[slot].Require<ScrollIndexCallback3>();
    }

    public void Click(SceneObject element) => Host.Click(element);

    /// <summary>Clicks a row and lets the editor's fades run to their end.</summary>
    public void Open(int row)
    {
        Click(Row(row).SceneObject);
        Step(10);
    }

    public void Step(int frames = 1) => Host.Steps(frames, Frame);

    private void Build(Scene scene) => App = MainScene.Build(scene);
}

using System.Numerics;
using Vantrell.CubeTimer.Results;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.CubeTimer.Shell;
using Vantrell.Engine.Core;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Tests.Results;

/// <summary>
/// The app's real scene with the result rows, the result editor, the text share and the share sheet
/// added on top of its canvas: three rows in a list panel, stand-in statistics and navigation panels
/// that the editor fades, and the editor card with its two button rows.
/// </summary>
internal sealed class EditorScene
{
    public const double Frame = 1.0 / 60.0;
    public const int RowCount = 3;

    private EditorScene(FakeServices fakes) => Fakes = fakes;

    public HeadlessHost Host { get; private set; } = null!;
    public MainScene App { get; private set; } = null!;
    public FakeServices Fakes { get; }
    public FakeWallClock Clock => Fakes.WallClock;
    public StatController Stats => App.Statistics.Results;
    public StatCont Record => Stats.CurrentRecord;
    public StatMenuControllerScript List { get; private set; } = null!;
    public ThemeController Theme { get; private set; } = null!;

    public ScrollIndexCallback3[] Rows { get; } = new ScrollIndexCallback3[RowCount];
    public CanvasGroup ListPanel { get; private set; } = null!;
    public CanvasGroup StatsPanel { get; private set; } = null!;
    public CanvasGroup NavPanel { get; private set; } = null!;

    public StatEditPanSc Editor { get; private set; } = null!;
    public CanvasGroup EditorGroup => Editor.SceneObject.Require<CanvasGroup>();
    public CanvasGroup NormalButtons => Editor.ButtonHolder.Require<CanvasGroup>();
    public CanvasGroup DeleteButtons => Editor.delButtonHolder.Require<CanvasGroup>();
    public SceneObject Plus2 { get; private set; } = null!;
    public SceneObject Dnf { get; private set; } = null!;
    public SceneObject Delete { get; private set; } = null!;
    public SceneObject ShareButton { get; private set; } = null!;
    public SceneObject Apply { get; private set; } = null!;
    public SceneObject ConfirmDelete { get; private set; } = null!;
    public SceneObject Cancel { get; private set; } = null!;

    public NativeTextShare Share { get; private set; } = null!;
    public ShareSheetCard Sheet { get; private set; } = null!;

    public static EditorScene Start(Action<FakeServices>? prepare = null)
    {
        var scene = new EditorScene(new FakeServices());
        scene.Clock.Now = new DateTime(2025, 3, 14, 10, 30, 0, DateTimeKind.Local);
        scene.Clock.Zone = TestZones.PlusOne;
        prepare?.Invoke(scene.Fakes);
        scene.Host = new HeadlessHost(scene.Build, scene.Fakes.ToServiceSet()).Load();
        scene.Host.Steps(2, Frame);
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

    /// <summary>What the list control does on a refill or refresh: each row shows the result at its index.</summary>
    public void ShowRows()
    {
        int shown = Math.Min(RowCount, Record.StatContainer.Count);
        for (int i = 0; i < shown; i++) Rows[i].ScrollCellIndex(i);
    }

    public void Click(SceneObject element) => Host.Click(element);

    /// <summary>Clicks a row and lets the editor's fades run to their end.</summary>
    public void Open(int row)
    {
        Click(Rows[row].SceneObject);
        Step(10);
    }

    public void Step(int frames = 1) => Host.Steps(frames, Frame);

    private void Build(Scene scene)
    {
        App = MainScene.Build(scene);
        List = scene.RequireTag(Tags.ListController).Require<StatMenuControllerScript>();
        Theme = App.Options.Themes;
        var canvas = App.Canvas;
        ListPanel = FadedPanel(Stretch(canvas, "Result List Panel"));
        for (int i = 0; i < RowCount; i++) Rows[i] = Row(ListPanel.SceneObject, i);
        StatsPanel = FadedPanel(Element(canvas, "Statistics Lines", new Vector2(0, -700), new Vector2(900, 300)));
        NavPanel = FadedPanel(Element(canvas, "Navigation", new Vector2(0, -1000), new Vector2(900, 200)));
        Share = scene.CreateObject("Text Share").AddComponent<NativeTextShare>();
        BuildEditor(canvas);
        Sheet = ShareSheetCard.Build(canvas, Theme.ThemeToChange);
    }

    private ScrollIndexCallback3 Row(SceneObject panel, int index)
    {
        var row = Element(panel, $"Row {index}", new Vector2(0, 1000 - index * 160), new Vector2(1000, 140));
        row.AddComponent<UiImage>();
        var callback = row.AddComponent<ScrollIndexCallback3>();
        row.AddComponent<UiButton>().Clicked += callback.OnStatClick;
        callback.ind = Label(row, "Index", new Vector2(-440, 0));
        callback.timetext = Label(row, "Time", new Vector2(-200, 0));
        callback.plus2text = Label(row, "Plus 2", new Vector2(20, 0));
        callback.datetext = Label(row, "Date", new Vector2(300, 0));
        return callback;
    }

    private void BuildEditor(SceneObject canvas)
    {
        var card = Stretch(canvas, "Result Editor", Tags.ResultEditor);
        card.AddComponent<UiImage>();
        Hidden(FadedPanel(card));
        Editor = card.AddComponent<StatEditPanSc>();
        Editor.scoreText = Label(card, "Score", new Vector2(0, 800));
        Editor.plus2Text = Label(card, "Plus 2", new Vector2(300, 800));
        Editor.dateText = Label(card, "Date", new Vector2(0, 650));
        Editor.scramText = Label(card, "Scramble", new Vector2(0, 500));
        Editor.statpan = ListPanel.SceneObject;
        Editor.morestatpan = StatsPanel.SceneObject;
        Editor.navpan = NavPanel.SceneObject;
        Editor.colOn = Theme.ThemeToChange.col8;
        Editor.colOff = Theme.ThemeToChange.col1dis;
        Editor.StatMenuCont = List;
        Editor.nattexsh = Share;

        var normal = Element(card, "Buttons", new Vector2(0, -200), new Vector2(1000, 600));
        FadedPanel(normal);
        Editor.ButtonHolder = normal;
        Plus2 = Button(normal, "+2", new Vector2(-300, 150), Editor.OnPlus2Button);
        Dnf = Button(normal, "DNF", new Vector2(0, 150), Editor.OnDNFButton);
        Delete = Button(normal, "Delete", new Vector2(300, 150), Editor.OnDeleteAnswerButton);
        ShareButton = Button(normal, "Share", new Vector2(-200, -150), Editor.ShareB);
        Apply = Button(normal, "Apply", new Vector2(200, -150), Editor.OnApplyButton);
        Editor.Butplus2 = Plus2.Require<UiImage>();
        Editor.Butdnf = Dnf.Require<UiImage>();

        var confirm = Element(card, "Delete Buttons", new Vector2(0, -200), new Vector2(1000, 600));
        Hidden(FadedPanel(confirm));
        Editor.delButtonHolder = confirm;
        ConfirmDelete = Button(confirm, "Confirm delete", new Vector2(-200, 150), Editor.OnDeleteConfirmButton);
        Cancel = Button(confirm, "Cancel", new Vector2(200, 150), Editor.OnDeleteCancelButton);
    }

    private static CanvasGroup FadedPanel(SceneObject panel)
    {
        panel.AddComponent<HideUIsc>();
        return panel.AddComponent<CanvasGroup>();
    }

    private static void Hidden(CanvasGroup group)
    {
        group.Alpha = 0;
        group.Interactable = false;
        group.BlocksRaycasts = false;
    }

    private static SceneObject Stretch(SceneObject parent, string name, string? tag = null)
    {
        var obj = parent.CreateChild(name, tag);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return obj;
    }

    /// <summary>An element placed from the centre of its parent.</summary>
    private static SceneObject Element(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }

    private static TextLabel Label(SceneObject parent, string name, Vector2 position) =>
        Element(parent, name, position, new Vector2(400, 100)).AddComponent<TextLabel>();

    private static SceneObject Button(SceneObject parent, string name, Vector2 position, Action onClick)
    {
        var button = Element(parent, name, position, new Vector2(260, 160));
        button.AddComponent<UiImage>().Color = Color.White;
        button.AddComponent<UiButton>().Clicked += onClick;
        return button;
    }
}

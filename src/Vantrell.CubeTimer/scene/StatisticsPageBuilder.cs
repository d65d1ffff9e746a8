using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Results;
using Vantrell.CubeTimer.Shell;
using static Vantrell.CubeTimer.SceneSetup.PageLayout;
using static Vantrell.CubeTimer.SceneSetup.UiFactory;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// The statistics page left of the main page: its heading, the card with the six statistics lines and their
/// panel, the result list controller, and the results store that feeds them.
/// </summary>
public sealed class StatisticsPageBuilder
{
    private const float RowHeight = 112;

    // Rows top to bottom show labels 0, 4, 2, 3, 5, 1: last, best, mo3, ao5, avg 100, count.
    private static readonly int[] RowOfLabel = [0, 5, 2, 3, 1, 4];

    private readonly Scene _scene;
    private readonly colorTheme _theme;
    private UiButton _back = null!;

    public StatisticsPageBuilder(Scene scene, colorTheme theme)
    {
        _scene = scene;
        _theme = theme;
    }

    public SceneObject Page { get; private set; } = null!;
    public TextLabel[] StatLabels { get; private set; } = [];
    public MoreStatPanel Panel { get; private set; } = null!;
    public StatMenuControllerScript List { get; private set; } = null!;

    /// <summary>The results store (on the scene controller's object, tagged "scCont").</summary>
    public StatController Results { get; private set; } = null!;

    public void Build(SceneObject canvas)
    {
        Page = PageLayout.Page(canvas, "Statistics Page", -Canvas.ReferenceWidth, _theme, opaque: true);
        _back = Heading(Page, "Statistics", _theme);
        var card = Element(Page, "Statistics Card", Top, new Vector2(0, -260), new Vector2(1080 - 2 * Margin, 6 * RowHeight + 2 * Margin));
        Image(card, _theme.col2pan, Card, raycastTarget: false);
        StatLabels = new TextLabel[RowOfLabel.Length];
        for (int i = 0; i < StatLabels.Length; i++)
        {
            var row = Element(card, $"Statistic {i}", TopLeft, new Vector2(Margin, -Margin - RowOfLabel[i] * RowHeight), new Vector2(1080 - 4 * Margin, RowHeight));
            StatLabels[i] = Label(row, "", 56, _theme.col6text, TextAlign.Left);
        }
    }

    /// <summary>The statistics panel and the result list controller.</summary>
    public void AddViews()
    {
        Panel = Page.AddComponent<MoreStatPanel>();
        List = _scene.CreateObject("Result List", Tags.ListController).AddComponent<StatMenuControllerScript>();
    }

    public void AddResultsStore(SceneObject controllerObject) => Results = controllerObject.AddComponent<StatController>();

    public void Link(MainScene app)
    {
        Panel.TextHolder = StatLabels;
        Panel.statcontr = Results;
        Results.moreStatPan = Panel;
        Results.sc4 = app.Main.Review;
        Results.notice = app.Overlays.Notice;
        _back.Clicked += app.Navigation.NavPan.OnDopB;
    }
}

using System.Globalization;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;

namespace Vantrell.CubeTimer.Results.Views;

/// <summary>
/// One row of the result list. The list control reuses a few rows and tells each, by
/// <see cref="ScrollCellIndex"/>, which result it now stands for; a tap opens that result in the editor.
/// </summary>
public sealed class ScrollIndexCallback3 : Behaviour
{
    public StatController stCont = null!;
    public StatEditPanSc StatEdSc = null!;
    public StatMenuControllerScript statMenuSc = null!;
    public ThemeController themeCont = null!;

    public TextLabel timetext = null!;
    public TextLabel datetext = null!;
    public TextLabel plus2text = null!;
    public TextLabel ind = null!;

    /// <summary>The result shown: the stored record itself, so the editor changes it in place.</summary>
    public StatScore thisStats = new();

    /// <summary>Index of the shown result in the list this row reads from.</summary>
    public int StatIndex;

    public override void Awake()
    {
        stCont = Scene.RequireTag(Tags.SceneController).Require<StatController>();
        StatEdSc = Scene.RequireTag(Tags.ResultEditor).Require<StatEditPanSc>();
        statMenuSc = Scene.RequireTag(Tags.ListController).Require<StatMenuControllerScript>();
        // The theme controller sits on the options object.
        themeCont = Scene.RequireTag(Tags.Options).Require<ThemeController>();
    }

    /// <summary>Shows result <paramref name="idx"/> of the best-first view or of the record, whichever the list shows.</summary>
    public void ScrollCellIndex(int idx)
    {
        StatIndex = idx;
        var source = statMenuSc.isBestSort ? statMenuSc.StatContainerBest : stCont.CurrentRecord.StatContainer;
        thisStats = source[idx];
        ViewInfo();
    }

    public void ViewInfo()
    {
        var theme = themeCont.ThemeToChange;
        SceneObject.Require<UiImage>().Color = theme.col2pan;
        ind.Text = StatIndex.ToString(CultureInfo.CurrentCulture);
        timetext.Color = theme.col6text;
        datetext.Color = theme.col6text;
        // The accent in the shade that reads on the row: the accent itself is a fill colour.
        plus2text.Color = Contrast.Readable(theme.col0ac, theme.col2pan);
        timetext.Text = thisStats.dnf ? "DNF" : MathUtils.TimeToText(thisStats.scoreTime);
        datetext.Text = MathUtils.DateToText(thisStats.dateTime, Scene.Services.WallClock.Zone);
        plus2text.Text = thisStats.plus2 && !thisStats.dnf ? "+2" : "";
    }

    /// <summary>Opens the editor on the record itself and the index in the list this row reads from.</summary>
    public void OnStatClick() => StatEdSc.OpenPanel(thisStats, StatIndex);
}

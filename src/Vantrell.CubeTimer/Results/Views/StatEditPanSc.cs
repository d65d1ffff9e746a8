using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;

namespace Vantrell.CubeTimer.Results.Views;

/// <summary>
/// The result editor: shows one result in full and changes the stored record itself. The marks take
/// effect at once in the record; Apply re-sorts and refreshes the list and recomputes the statistics.
/// There is no way to discard a change.
/// </summary>
public sealed class StatEditPanSc : Behaviour
{
    /// <summary>Alpha units per second: every fade of the editor takes an eighth of a second.</summary>
    private const float FadeSpeed = 8f;

    /// <summary>Index of the result in the list the row was reading; valid while that order stays.</summary>
    public int StatIndex;

    public StatScore thisStats = new();

    public TextLabel scoreText = null!;
    public TextLabel scramText = null!;
    public TextLabel plus2Text = null!;
    public TextLabel dateText = null!;

    // Each carries a fade component: the result list, the statistics lines, the navigation panel.
    public SceneObject statpan = null!;
    public SceneObject morestatpan = null!;
    public SceneObject navpan = null!;

    // The normal buttons, and the delete confirmation with its cancel button; each with a fade component.
    public SceneObject ButtonHolder = null!;
    public SceneObject delButtonHolder = null!;

    /// <summary>The delete confirmation's modal card, which its fade shows and hides; Escape cancels like its Cancel.</summary>
    public ModalCard deleteCard = null!;

    /// <summary>The editor is open; the navigation panel ignores swipes meanwhile.</summary>
    public bool inEditMode;

    public Color colOff = Color.White;
    public Color colOn = Color.White;
    public UiImage Butplus2 = null!;
    public UiImage Butdnf = null!;

    public StatController stCont = null!;
    public StatMenuControllerScript StatMenuCont = null!;
    public NativeTextShare nattexsh = null!;

    public override void Awake()
    {
        stCont = Scene.RequireTag(Tags.SceneController).Require<StatController>();
        deleteCard.Closed += ShowNormalButtons;
    }

    /// <summary>Opens the editor on the record itself; <paramref name="inx"/> is its index in the list the row read.</summary>
    public void OpenPanel(StatScore statS, int inx)
    {
        inEditMode = true;
        StatIndex = inx;
        thisStats = statS;
        ViewInfo();
    }

    public void OnDNFButton()
    {
        if (thisStats.dnf)
        {
            thisStats.dnf = false;
            scoreText.Text = MathUtils.TimeToText(thisStats.scoreTime);
            Butdnf.Color = colOff;
            Butplus2.Color = colOff;
            return;
        }
        thisStats.dnf = true;
        scoreText.Text = "DNF";
        Butdnf.Color = colOn;
        if (!thisStats.plus2) return;
        // A DNF keeps the measured time, so the penalty comes off again.
        plus2Text.Text = "";
        thisStats.plus2 = false;
        thisStats.scoreTime -= StatController.PenaltySeconds;
        Butplus2.Color = colOff;
    }

    public void OnPlus2Button()
    {
        if (thisStats.plus2)
        {
            plus2Text.Text = "";
            thisStats.plus2 = false;
            thisStats.scoreTime -= StatController.PenaltySeconds;
            scoreText.Text = MathUtils.TimeToText(thisStats.scoreTime);
            Butplus2.Color = colOff;
            return;
        }
        plus2Text.Text = "+2";
        thisStats.plus2 = true;
        thisStats.scoreTime += StatController.PenaltySeconds;
        scoreText.Text = MathUtils.TimeToText(thisStats.scoreTime);
        thisStats.dnf = false;
        Butplus2.Color = colOn;
        Butdnf.Color = colOff;
    }

    /// <summary>Shares the result as text; the editor stays open.</summary>
    public void ShareB() =>
        nattexsh.ShareText(thisStats.scoreTime, thisStats.scramb, thisStats.dateTime, thisStats.dnf, stCont.SaveId);

    /// <summary>Asks before deleting: the confirmation, a modal card, takes the place of the normal buttons.</summary>
    public void OnDeleteAnswerButton()
    {
        Fade(ButtonHolder, hide: true);
        Fade(delButtonHolder, hide: false);
        deleteCard.Show();
    }

    /// <summary>Closing the card brings the normal buttons back.</summary>
    public void OnDeleteCancelButton() => deleteCard.Close();

    public void OnDeleteConfirmButton()
    {
        if (!deleteCard.IsOpen) return;
        deleteCard.Close();
        Close();
        if (StatMenuCont.isBestSort) StatMenuCont.DeleteBestForRefresh(null, StatIndex);
        else stCont.CurrentRecord.StatContainer.RemoveAt(StatIndex);
        RefreshList();
        stCont.ResultsEdited(deleted: true);
    }

    /// <summary>Closes the editor and brings the changes into the list and the statistics.</summary>
    public void OnApplyButton()
    {
        Close();
        if (StatMenuCont.isBestSort) StatMenuCont.SaveBestForRefresh(thisStats, StatIndex);
        else stCont.CurrentRecord.StatContainer[StatIndex] = thisStats;
        RefreshList();
        stCont.ResultsEdited(deleted: false);
    }

    /// <summary>Fills the panel from the result and fades it in over the pages it covers.</summary>
    public void ViewInfo()
    {
        dateText.Text = MathUtils.DateToText(thisStats.dateTime, Scene.Services.WallClock.Zone);
        scramText.Text = thisStats.scramb;
        if (thisStats.dnf)
        {
            scoreText.Text = "DNF";
            Butdnf.Color = colOn;
        }
        else
        {
            scoreText.Text = MathUtils.TimeToText(thisStats.scoreTime);
            Butdnf.Color = colOff;
        }
        if (thisStats.plus2 && !thisStats.dnf)
        {
            plus2Text.Text = "+2";
            Butplus2.Color = colOn;
            Butdnf.Color = colOff;
        }
        else
        {
            plus2Text.Text = "";
            Butplus2.Color = colOff;
        }
        Fade(SceneObject, hide: false);
        FadePages(hide: true);
    }

    private void ShowNormalButtons()
    {
        Fade(ButtonHolder, hide: false);
        Fade(delButtonHolder, hide: true);
    }

    private void Close()
    {
        Fade(SceneObject, hide: true);
        FadePages(hide: false);
    }

    private void RefreshList()
    {
        StatMenuCont.needRef = true;
        StatMenuCont.ApplyChanges();
        inEditMode = false;
    }

    private void FadePages(bool hide)
    {
        Fade(statpan, hide);
        Fade(morestatpan, hide);
        Fade(navpan, hide);
    }

    private static void Fade(SceneObject panel, bool hide) => panel.Require<HideUIsc>().HideCanvas(hide, FadeSpeed);
}

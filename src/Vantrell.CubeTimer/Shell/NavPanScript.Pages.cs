/*
 * Drives the three-page strip: "1" is statistics, "2" the main page, "3" options, lying left to
 * right. A button or swipe handler first checks that no slide is running, then adjusts what
 * depends on the page being left (selector, turning speed, detail panel), and hands the old and
 * new codes to ChangeSceneObject. That places the moving elements at their starting points, starts
 * their slides, refreshes the statistics when they are the target and raises the event. The page
 * code sNow is shared with the stage-button half of the class, whose Awake must run the set-up
 * here before any page change.
 */
using System.Numerics;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Puzzle;

namespace Vantrell.CubeTimer.Shell;

public sealed partial class NavPanScript
{
    /// <summary>The result editor; swipes are ignored while a result is open in it. Null in a scene without one.</summary>
    public StatEditPanSc? EditStatPan;
    public MoreStatPanel moreStatPanel = null!;
    public OptionScript optscript = null!;
    public CubeController cubecont = null!;
    public cubeSelector cubeSel = null!;
    public UILerpChecker lerpCheck = null!;
    public bool isBusy;
    public string sf = "";
    public string st = "";
    /// <summary>
    /// The 2000 lasts only until Awake, when SetUpPages writes 1080; the two button distances below
    /// are overwritten the same way.
    /// </summary>
    public float deltaPos = 2000;
    public float deltaButPos;
    public float deltaBigButPos;
    public float bgspeed = 6;
    public float btnspeed = 6;
    public SceneObject StatListObj = null!;
    public SceneObject MainMenuObj = null!;
    public SceneObject OptionsObj = null!;
    public SceneObject NavSprite = null!;

    /// <summary>Raised with the new page's code once a page change has started its slides.</summary>
    public event Action<string>? PageChanged;

    /// <summary>The turning speed while the main page is not shown: the puzzle keeps turning, slowly.</summary>
    private const float AwaySpeed = 2;

    /// <summary>
    /// Looks up only the options, the cube and the slide checker; the selector, the statistics
    /// panel and the page objects must be assigned from outside.
    /// </summary>
    private void SetUpPages()
    {
        optscript = Scene.RequireTag(Tags.Options).Require<OptionScript>();
        cubecont = Scene.RequireTag(Tags.Cube).Require<CubeController>();
        deltaPos = 1080;
        deltaButPos = 200;
        deltaBigButPos = 200;
        lerpCheck = SceneObject.Require<UILerpChecker>();
    }

    /// <summary>
    /// In this class isBusy is true only while ObjTransforms runs, so between calls it is lerpCheck
    /// that refuses presses during a slide.
    /// </summary>
    private bool Guarded => isBusy || lerpCheck.IsAnim;

    public void OnStatB()
    {
        if (Guarded) return;
        if (sNow == "2")
        {
            // Goes to sc04 directly, so a pending button fade does not hold it back as it would in
            // OnBokButton.
            sc04.OnExtBtn();
            cubeSel.SetVisible(false);
            cubecont.speed = AwaySpeed;
            moreStatPanel.MoreStatPanelUpdate(false);
            sc02.ChangeSphereDir("1");
        }
        else if (sNow == "3")
        {
            moreStatPanel.MoreStatPanelUpdate(false);
        }
        ChangeSceneObject(sNow, "1");
    }

    /// <summary>
    /// The main button has two roles: on the main page it presses the active stage's button, and
    /// from either side page it returns to the main page.
    /// </summary>
    public void OnMainB()
    {
        if (Guarded) return;
        if (sNow == "2")
        {
            OnSceneButton();
        }
        else if (sNow == "1")
        {
            moreStatPanel.MoreStatPanelUpdate(false);
            cubeSel.SetVisible(true);
        }
        else if (sNow == "3")
        {
            cubeSel.SetVisible(true);
        }
        ChangeSceneObject(sNow, "2");
    }

    /// <summary>
    /// Also leads to the main page, but restores the saved turning speed itself and presses no
    /// stage button when already there.
    /// </summary>
    public void OnDopB()
    {
        if (Guarded) return;
        if (sNow == "1")
        {
            cubeSel.SetVisible(true);
            optscript.ApplySavedSpeed();
            moreStatPanel.MoreStatPanelUpdate(false);
        }
        else if (sNow == "3")
        {
            cubeSel.SetVisible(true);
            optscript.ApplySavedSpeed();
        }
        ChangeSceneObject(sNow, "2");
    }

    public void OnOptB()
    {
        if (Guarded) return;
        if (sNow == "2")
        {
            cubeSel.SetVisible(false);
            cubecont.speed = AwaySpeed;
            sc02.ChangeSphereDir("1");
        }
        else if (sNow == "1")
        {
            moreStatPanel.MoreStatPanelUpdate(false);
        }
        ChangeSceneObject(sNow, "3");
    }

    /// <summary>"l" shows the page to the left of the current one, "r" the page to the right; a page change passes the same guard as the buttons.</summary>
    public void Swipes(string sw)
    {
        // With no editor in the scene the pattern is false, so swipes still work.
        if (EditStatPan is { inEditMode: true }) return;
        if (sw == "l")
        {
            // One page per swipe: "l" goes from 3 to 2, the next from 2 to 1, and on 1 it does
            // nothing.
            if (sNow == "3") BackToMain();
            else if (sNow == "2") OnStatB();
        }
        else if (sw == "r")
        {
            if (sNow == "1") BackToMain();
            else if (sNow == "2") OnOptB();
        }
    }

    /// <summary>A swipe back to the main page restores the saved turning speed, which the stage button does not.</summary>
    private void BackToMain()
    {
        optscript.ApplySavedSpeed();
        OnMainB();
    }

    private void ChangeSceneObject(string from, string to)
    {
        // Reached when a page's own button is pressed: no slide, no refresh and no event.
        if (from == to)
        {
            isBusy = false;
            return;
        }
        sNow = to;
        sf = from;
        st = to;
        // Placement must come before the slides, because each slide covers a fixed distance and
        // ends correctly only from the right start.
        ObjPrep();
        isBusy = true;
        ObjTransforms();
        isBusy = false;
        if (to == "1") statsavecontroller.UpdateStatsInStatList();
        PageChanged?.Invoke(to);
    }

    /// <summary>Places the moving elements where the slides of this change start.</summary>
    private void ObjPrep()
    {
        // From "2" to "1", for example, the statistics start at x -1080, the main page at 0, the
        // main button at y 200 and the indicator at x 0.
        float page = deltaPos, indicator = 2 * deltaButPos, lifted = deltaBigButPos;
        switch (sf + st)
        {
            case "21": Place(StatListObj, -page, 0); Place(MainMenuObj, 0, 0); Place(MainMBtn, 0, lifted); Place(NavSprite, 0, -100); break;
            case "23": Place(MainMenuObj, 0, 0); Place(OptionsObj, page, 0); Place(MainMBtn, 0, lifted); Place(NavSprite, 0, -100); break;
            case "12": Place(StatListObj, 0, 0); Place(MainMenuObj, page, 0); Place(MainMBtn, 0, 0); Place(NavSprite, -indicator, -100); break;
            case "32": Place(MainMenuObj, -page, 0); Place(OptionsObj, 0, 0); Place(MainMBtn, 0, 0); Place(NavSprite, indicator, -100); break;
            case "13": Place(StatListObj, 0, 0); Place(OptionsObj, page, 0); Place(NavSprite, -indicator, -100); break;
            case "31": Place(StatListObj, -page, 0); Place(OptionsObj, 0, 0); Place(NavSprite, indicator, -100); break;
        }
    }

    /// <summary>Starts every slide of this change in one call.</summary>
    private void ObjTransforms()
    {
        // The indicator rests at x -400, 0 or 400, so a neighbouring page is 400 away and "13" or
        // "31" crosses 800. Those two leave the main button alone, as it is already lowered on
        // both side pages.
        float near = 2 * deltaButPos, far = 4 * deltaButPos;
        switch (sf + st)
        {
            case "21": SlidePages("+x", StatListObj, MainMenuObj); SlideButton(MainMBtn, deltaBigButPos, "-y"); SlideButton(NavSprite, near, "-x"); break;
            case "23": SlidePages("-x", MainMenuObj, OptionsObj); SlideButton(MainMBtn, deltaBigButPos, "-y"); SlideButton(NavSprite, near, "+x"); break;
            case "12": SlidePages("-x", StatListObj, MainMenuObj); SlideButton(MainMBtn, deltaBigButPos, "+y"); SlideButton(NavSprite, near, "+x"); break;
            case "32": SlidePages("+x", MainMenuObj, OptionsObj); SlideButton(MainMBtn, deltaBigButPos, "+y"); SlideButton(NavSprite, near, "-x"); break;
            case "13": SlidePages("-x", StatListObj, OptionsObj); SlideButton(NavSprite, far, "+x"); break;
            case "31": SlidePages("+x", StatListObj, OptionsObj); SlideButton(NavSprite, far, "-x"); break;
        }
    }

    private void SlidePages(string direction, SceneObject first, SceneObject second)
    {
        // Equal distance, direction and speed keep the two pages edge to edge: -1080 and 0 become
        // 0 and 1080.
        Slide(first, deltaPos, direction, bgspeed, nowaves: true);
        Slide(second, deltaPos, direction, bgspeed, nowaves: true);
    }

    private void SlideButton(SceneObject element, float distance, string direction) => Slide(element, distance, direction, btnspeed, nowaves: false);

    private static void Slide(SceneObject element, float distance, string direction, float speed, bool nowaves) =>
        element.Require<UILerp>().Lerp2(element.Require<RectTransform>(), distance, direction, speed, nowaves);

    private static void Place(SceneObject element, float x, float y) => element.Require<RectTransform>().AnchoredPosition = new Vector2(x, y);
}

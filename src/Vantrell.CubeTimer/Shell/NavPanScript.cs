using Vantrell.CubeTimer.Results.Views;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Solve;

namespace Vantrell.CubeTimer.Shell;

/// <summary>
/// The navigation panel: forwards stage-button presses to the active stage and fades the three buttons
/// out and in around stage changes, refusing stage-button presses while a fade is pending; and moves
/// between the statistics, main and options pages.
/// </summary>
public sealed partial class NavPanScript : Behaviour
{
    private const float FadeRate = 10f;

    public sc01Script sc01 = null!;
    public sc02Script sc02 = null!;
    public sc04Script sc04 = null!;
    public SceneObject MainMBtn = null!;
    public SceneObject StBtn = null!;
    public SceneObject OptBtn = null!;
    public Color ButCol = Color.White;
    public string HidenSt = "0";
    public bool needHide;
    public string AppearSt = "0";
    public bool needAppear;
    public bool fromsc2;
    public string sNow = "2";
    public StatController statsavecontroller = null!;

    public override void Awake()
    {
        statsavecontroller = Scene.RequireTag(Tags.SceneController).Require<StatController>();
        SetUpPages();
    }

    public override void Update()
    {
        if (needHide && !needAppear) Hide();
        if (needAppear && !needHide) Appear();
    }

    public void OnSceneButton()
    {
        if (needAppear || needHide) return;
        sc01.ScramButtonDown();
        sc02.StartTimer();
        sc04.OnResBtn();
    }

    public void OnBokButton()
    {
        if (needAppear || needHide) return;
        sc04.OnExtBtn();
    }

    /// <summary>
    /// Requests a hide. A pending appear is finished at once first, so that no request stays pending
    /// and every button ends the appear in its final, usable state before the hide takes over.
    /// </summary>
    public void HideOn(string a, bool b, string sas)
    {
        if (needAppear) FinishAppear();
        switch (a)
        {
            case "0":
                SetInteractable(MainMBtn, false);
                SetAlpha(1, MainMBtn);
                break;
            case "1":
                fromsc2 = b;
                SetInteractable(false, MainMBtn, StBtn, OptBtn);
                SetAlpha(0, MainMBtn);
                SetAlpha(1, StBtn, OptBtn);
                break;
            case "2":
                fromsc2 = b;
                SetInteractable(false, StBtn, OptBtn);
                SetAlpha(1, StBtn, OptBtn);
                break;
        }
        needHide = true;
        HidenSt = a;
    }

    /// <summary>Requests an appear. A pending hide is finished at once first (its stage-4 signal included).</summary>
    public void AppearOn(string a, string sas)
    {
        if (needHide) FinishHide();
        switch (a)
        {
            case "0":
                SetAlpha(0, MainMBtn, StBtn, OptBtn);
                break;
            case "1":
                SetInteractable(MainMBtn, true);
                SetAlpha(0, MainMBtn);
                break;
        }
        needAppear = true;
        AppearSt = a;
    }

    private void Hide()
    {
        switch (HidenSt)
        {
            case "0":
                if (Step(MainMBtn, fadeIn: false, MainMBtn)) FinishHide();
                break;
            case "1":
                if (Step(MainMBtn, fadeIn: false, MainMBtn, StBtn, OptBtn)) FinishHide();
                break;
            case "2":
                if (Step(StBtn, fadeIn: false, StBtn, OptBtn)) FinishHide();
                break;
        }
    }

    private void Appear()
    {
        switch (AppearSt)
        {
            case "0":
                if (Step(MainMBtn, fadeIn: true, MainMBtn, StBtn, OptBtn)) FinishAppear();
                break;
            case "1":
                if (Step(MainMBtn, fadeIn: true, MainMBtn)) FinishAppear();
                break;
        }
    }

    private void FinishHide()
    {
        switch (HidenSt)
        {
            case "0":
                SetAlpha(0, MainMBtn);
                break;
            case "1":
                SetAlpha(0, MainMBtn, StBtn, OptBtn);
                if (fromsc2)
                {
                    fromsc2 = false;
                    sc04.IsMainButSpawn = true;
                }
                break;
            case "2":
                SetAlpha(0, StBtn, OptBtn);
                break;
        }
        needHide = false;
    }

    private void FinishAppear()
    {
        switch (AppearSt)
        {
            case "0":
                SetAlpha(1, MainMBtn, StBtn, OptBtn);
                SetInteractable(true, MainMBtn, StBtn, OptBtn);
                break;
            case "1":
                SetAlpha(1, MainMBtn);
                SetInteractable(MainMBtn, true);
                break;
        }
        needAppear = false;
    }

    /// <summary>One fade step: the driver's alpha moved by the rate, written to every button; true once the fade has ended.</summary>
    private bool Step(SceneObject driver, bool fadeIn, params ReadOnlySpan<SceneObject> buttons)
    {
        float alpha = driver.Require<UiImage>().Color.A;
        var fade = fadeIn ? Fade.In(alpha, FadeRate, DeltaTime) : Fade.Out(alpha, FadeRate, DeltaTime);
        SetAlpha(fade.Alpha, buttons);
        return fade.Ended;
    }

    private void SetAlpha(float alpha, params ReadOnlySpan<SceneObject> buttons)
    {
        foreach (var button in buttons)
            button.Require<UiImage>().Color = ButCol.WithAlpha(alpha);
    }

    private static void SetInteractable(SceneObject button, bool interactable) => button.Require<UiButton>().Interactable = interactable;

    private static void SetInteractable(bool interactable, params ReadOnlySpan<SceneObject> buttons)
    {
        foreach (var button in buttons) SetInteractable(button, interactable);
    }
}

using System.Numerics;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.Desktop.Hosting;
using Vantrell.Engine.Core;
using Vantrell.Engine.Hosting;
using Vantrell.Engine.Input;
using Vantrell.Engine.Services;
using Vantrell.Engine.Ui;

namespace Vantrell.Desktop.Tests.Hosting;

/// <summary>The desktop's own interstitial in the app's scene: a full-window card that the user closes, after which the pacing restarts.</summary>
public class InAppAdvertTests
{
    private readonly FakeServices _fakes = new();
    private readonly HeadlessHost _host;
    private readonly MainScene _app;

    public InAppAdvertTests()
    {
        MainScene? built = null;
        var services = new ServiceSet
        {
            Preferences = _fakes.Preferences,
            Vibration = _fakes.Vibration,
            Share = _fakes.Share,
            UrlOpener = _fakes.UrlOpener,
            Adverts = new InAppAdvertService(),
            Screen = _fakes.Screen,
            Log = _fakes.Log,
        };
        _host = new HeadlessHost(scene => built = MainScene.Build(scene), services);
        _app = built!;
    }

    private SceneObject CloseButton => _host.Scene.Objects.Single(obj =>
        obj.GetComponent<UiButton>() is { AccessibleName: "Close" } && UiSystem.IsWithin(obj, _app.Overlays.AdvertCard.SceneObject));

    private int Requests => _fakes.Log.Lines.Count(line => line == "AD LOADED");

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_card_covers_the_window_until_closed_by_its_button_or_Escape_and_the_close_restarts_the_wait(bool byButton)
    {
        _host.Load();
        _host.Step(121);
        _app.Overlays.Adverts.showInterstitialAd();
        Assert.True(_app.Overlays.AdvertCard.IsShown);
        Assert.Same(_app.Overlays.AdvertCard.SceneObject, _host.Scene.Ui.TopModal?.SceneObject);
        Assert.NotEqual("", _app.Overlays.AdvertCard.tipText.Text);
        // Nothing behind the card takes the pointer.
        Assert.True(UiSystem.IsWithin(_host.Scene.Ui.HitTest(HeadlessHost.CentreOf(_app.Navigation.StageButton))!, _app.Overlays.AdvertCard.SceneObject));

        _host.Step(30);
        if (byButton) _host.Click(CloseButton);
        else
        {
            _host.PressKey(Key.Escape);
            _host.Step();
        }
        Assert.False(_app.Overlays.AdvertCard.IsShown);
        Assert.Equal(2, Requests);
        Assert.Equal(_host.Scene.Clock.Time, _app.Overlays.Adverts.tcheck, 1);
        Assert.Equal(240, _app.Overlays.Adverts.WaitTime);
    }

    [Fact]
    public void After_a_card_opened_by_the_stop_press_is_closed_the_next_drag_changes_page()
    {
        var spot = new Vector2(540, 1400);
        _host.Load();
        _host.Step(121);
        _host.Click(_app.Navigation.StageButton);
        _host.StepUntil(() => _app.Main.HoldStage.tbneed);
        _host.Step();
        _host.PointerDown(spot);
        _host.Steps(36);
        _host.PointerUp();
        _host.Steps(30);
        // The stop press opens the card; its release is the card's alone.
        _host.PointerDown(spot);
        _host.Step();
        Assert.True(_app.Overlays.AdvertCard.IsShown);
        _host.PointerUp();
        _host.Steps(30);
        _host.Click(CloseButton);
        _host.StepUntil(() => _app.Main.Review.ptbVisible && !_app.Navigation.NavPan.needAppear);

        _host.PointerDown(spot);
        _host.Step();
        _host.MovePointer(spot + new Vector2(-300, 0));
        _host.Steps(3);
        _host.PointerUp();
        _host.Step();
        Assert.Equal("1", _app.Navigation.NavPan.sNow);
    }

    [Fact]
    public void A_build_without_an_advert_unit_never_shows_the_card()
    {
        _app.Overlays.Adverts.unitId = "";
        _host.Load();
        _host.Step(1000);
        _app.Overlays.Adverts.showInterstitialAd();
        Assert.False(_app.Overlays.AdvertCard.IsShown);
        Assert.DoesNotContain("SHOW AD", _fakes.Log.Lines);
    }
}

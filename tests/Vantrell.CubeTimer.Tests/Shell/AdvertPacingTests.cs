/*
 * Runs the app on a hand-stepped clock and checks when a call to showInterstitialAd puts an advert
 * on screen. The tests move the clock to an absolute reading with At, make the call, and then read
 * the fakes: Created holds the adverts requested so far and Shows totals how often they were
 * shown. The pacing rests on two values of the controller: WaitTime starts at 120 and turns to 240
 * once an advert shows, and tcheck takes the clock reading when one closes.
 */
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Tests.Support;
using static Vantrell.CubeTimer.Solve.SceneController;

namespace Vantrell.CubeTimer.Tests.Shell;

/// <summary>Advert pacing on a scripted clock: 120 s from start, then 240 s from each close, strictly after.</summary>
public class AdvertPacingTests
{
    private readonly AppHarness _app = AppHarness.Start();

    private AddController Adverts => _app.App.Overlays.Adverts;
    private List<FakeAdvert> Created => _app.Services.Adverts.Created;

    /// <summary>Moves the clock on to the given reading in one frame.</summary>
    private void At(double seconds) => _app.Host.Step(seconds - _app.Scene.Clock.TimeSeconds);

    /// <summary>
    /// Sums over the whole list, so an advert that was closed and replaced still counts.
    /// </summary>
    private int Shows => Created.Sum(advert => advert.Shows);

    [Fact]
    public void At_start_one_advert_is_requested_with_the_build_unit_and_logged()
    {
        var advert = Assert.Single(Created);
        Assert.Equal(AdvertUnit.Id, advert.UnitId);
        Assert.Equal(1, advert.Loads);
        Assert.Equal(["AD LOADED"], _app.Services.Log.Lines.Where(line => line.Contains("AD")));
        Assert.Equal(120, Adverts.WaitTime);
    }

    [Theory]
    [InlineData(119, false)]
    [InlineData(120, false)]
    [InlineData(121, true)]
    public void The_first_advert_shows_only_strictly_after_120_s(double seconds, bool shown)
    {
        At(seconds);
        Adverts.showInterstitialAd();
        Assert.Equal(shown ? 1 : 0, Shows);
        Assert.Equal(shown, _app.Services.Log.Lines.Contains("SHOW AD"));
        // The wait grows on the show itself, without waiting for a close: at 121 s it is already
        // 240, at 120 s still 120.
        Assert.Equal(shown ? 240 : 120, Adverts.WaitTime);
    }

    [Theory]
    // Closed at 200 s: the next one needs more than 240 s from the close, not from the show.
    [InlineData(439, false)]
    [InlineData(440, false)]
    [InlineData(441, true)]
    public void After_a_close_the_next_advert_waits_240_s_counted_from_the_close(double seconds, bool shown)
    {
        At(121);
        Adverts.showInterstitialAd();
        At(200);
        Created[0].Close();
        // 200 + 240 = 440, so 440 is refused and 441 passes. Counted from the show at 121, the
        // wait would end at 361 and the 439 and 440 cases would fail.
        Assert.Equal(200, Adverts.tcheck);
        // Closing requests and loads the next advert at once, long before it may be shown.
        Assert.Equal(2, Created.Count);
        Assert.Equal(1, Created[1].Loads);

        At(seconds);
        Adverts.showInterstitialAd();
        Assert.Equal(shown ? 1 : 0, Created[1].Shows);
    }

    [Fact]
    public void While_an_advert_is_open_none_is_requested_or_shown_and_nothing_is_remembered()
    {
        At(121);
        Adverts.showInterstitialAd();
        // Far beyond 121 + 240 = 361, so elapsed time cannot be what holds the second call back.
        At(1000);
        Adverts.showInterstitialAd();
        Assert.Single(Created);
        Assert.Equal(1, Shows);
        Assert.Equal(0, Adverts.tcheck);
    }

    [Theory]
    [InlineData(10, 0)]
    [InlineData(125, 1)]
    public void A_solve_ending_after_120_s_offers_the_advert_as_its_review_begins(double idleSeconds, int shows)
    {
        // The test never asks for an advert itself; the app does when the solve ends. With 10 s
        // idle that is at about 11 s, with 125 s the wait is over before the solve starts.
        _app.Host.Step(idleSeconds);
        _app.SolveFor(1);
        Assert.Equal(UiScenes.sc04, _app.App.Main.SceneController.MainScreen);
        Assert.Equal(shows, Shows);
    }
}

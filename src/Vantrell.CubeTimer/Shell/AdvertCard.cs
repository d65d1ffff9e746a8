using Vantrell.Engine.Core;
using Vantrell.Engine.Services;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Shell;

/// <summary>
/// The app's own interstitial, for platforms whose advert service draws nothing: a full-window card with
/// the app's name and a tip, shown when the service shows an advert, until the user closes it with its
/// button or Escape. The close tells the advert, so the pacing counts the next wait from it.
/// </summary>
public sealed class AdvertCard : Behaviour
{
    public static readonly string[] Tips =
    [
        "Drag the page sideways with the mouse to reach the statistics or the options.",
        "Double-click the puzzle while a scramble is shown to look around it; drag to turn the view.",
        "Hold until the indicator flashes, then release: the timer starts as you let go.",
        "Mark a solve +2 or DNF in the review, or open it later from the statistics list.",
        "The average of 5 drops the best and the worst of your last five solves.",
    ];

    public TextLabel tipText = null!;

    private ModalCard _card = null!;
    private IInAppAdvert? _shown;
    private int _nextTip;

    public bool IsShown => _card.IsOpen;

    public override void Awake()
    {
        _card = SceneObject.Require<ModalCard>();
        _card.Closed += OnClosed;
        if (Scene.Services.Adverts is IInAppAdvertService service) service.ShowRequested += Show;
    }

    public void Show(IInAppAdvert advert)
    {
        _shown = advert;
        tipText.Text = Tips[_nextTip];
        _nextTip = (_nextTip + 1) % Tips.Length;
        _card.Show();
    }

    public void OnCloseButton() => _card.Close();

    private void OnClosed()
    {
        var advert = _shown;
        _shown = null;
        advert?.Dismiss();
    }
}

using Vantrell.Engine.Core;

namespace Vantrell.Engine.Ui;

/// <summary>
/// A card shown above the pages that takes all input while it is open: only its own subtree can be hit, and
/// the raw pointer, touches, keys and wheel read as idle to every other reader (see <see cref="Input.InputState"/>).
/// Cards stack: the one opened last takes the input until it closes. Draw order is still the scene's: build
/// cards on a canvas made after the pages so that they draw over them.
/// </summary>
/// <remarks>
/// A card's buttons take no press until it has been shown for <see cref="PressDelaySeconds"/> and the pointer
/// has been up since it was shown: the second click of a double click, or a press still going on, cannot
/// answer a question the user has not seen.
/// </remarks>
public sealed class ModalCard : Component
{
    public const double PressDelaySeconds = 0.3;

    private double _shownAtSeconds;
    private bool _pointerUpSinceShown;

    /// <summary>Escape closes the card when it is the top one.</summary>
    public bool ClosesOnEscape { get; set; } = true;

    /// <summary>
    /// Showing activates the card's object and closing deactivates it. Off for a card that fades in and out by
    /// other means; it still takes all input from <see cref="Show"/> to <see cref="Close"/> only.
    /// </summary>
    public bool TogglesActive { get; set; } = true;

    public bool IsOpen => Scene.Ui.IsOpen(this);

    internal void NoteShown(double nowSeconds, bool pointerUp)
    {
        _shownAtSeconds = nowSeconds;
        _pointerUpSinceShown = pointerUp;
    }

    internal void NotePointerUp() => _pointerUpSinceShown = true;

    internal bool TakesPresses(double nowSeconds) => _pointerUpSinceShown && nowSeconds - _shownAtSeconds >= PressDelaySeconds;

    /// <summary>Raised after <see cref="Close"/> (a button's or Escape's) has hidden the card.</summary>
    public event Action? Closed;

    /// <summary>Shows the card on top of any other open card.</summary>
    public void Show() => Scene.Ui.OpenModal(this);

    public void Close()
    {
        if (!Scene.Ui.CloseModal(this)) return;
        Closed?.Invoke();
    }
}

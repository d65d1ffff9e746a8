using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Shell;

/// <summary>
/// Keeps a button's caption readable on whatever colour the button's owner paints it (an active sort button,
/// a set mark): of the theme's dark and light text colours, the caption takes the one that contrasts more. It
/// chooses again in the step after the button or the caption was painted, and at no other time: a theme pass
/// that writes every label's text colour ends as it wrote, and the caption follows at once after.
/// </summary>
public sealed class ContrastCaption : Behaviour
{
    public UiImage button = null!;
    public TextLabel caption = null!;
    public Color dark;
    public Color light;
    private bool _painted;

    public override void Awake()
    {
        button.Recoloured += Painted;
        caption.Recoloured += Painted;
        Choose();
    }

    public override void Update()
    {
        if (!_painted) return;
        _painted = false;
        Choose();
    }

    /// <summary>The text colour of the two with the higher contrast ratio against <paramref name="background"/>.</summary>
    public static Color TextOn(Color background, Color dark, Color light) =>
        Contrast.Ratio(dark, background) >= Contrast.Ratio(light, background) ? dark : light;

    private void Painted() => _painted = true;

    // The caption's alpha is the one it was given (a fade's); the choice is its colour.
    private void Choose() => caption.Color = TextOn(button.Color, dark, light).WithAlpha(caption.Color.A);
}

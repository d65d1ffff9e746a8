using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// Keeps a button's caption readable on whatever colour the button's owner paints it (an active sort button,
/// a set mark): of the theme's dark and light text colours, the caption takes the one that contrasts more.
/// </summary>
public sealed class ContrastCaption : Behaviour
{
    private UiImage _button = null!;
    private TextLabel _caption = null!;
    private Color _dark;
    private Color _light;
    private Color _paintedOn;
    private Color _written;

    public void Bind(UiImage button, TextLabel caption, Color dark, Color light)
    {
        _button = button;
        _caption = caption;
        _dark = dark;
        _light = light;
        Update();
    }

    /// <summary>Chooses again only when the button or the caption was painted since: most frames nothing changed.</summary>
    public override void Update()
    {
        if (_button.Color == _paintedOn && _caption.Color == _written) return;
        _paintedOn = _button.Color;
        _written = _caption.Color = TextOn(_paintedOn, _dark, _light);
    }

    /// <summary>The text colour of the two with the higher contrast ratio against <paramref name="background"/>.</summary>
    public static Color TextOn(Color background, Color dark, Color light)
    {
        float under = Luminance(background);
        return Contrast(Luminance(dark), under) >= Contrast(Luminance(light), under) ? dark : light;
    }

    /// <summary>
    /// <paramref name="color"/> as text on <paramref name="background"/>: blended toward <paramref name="text"/>
    /// just far enough for 4.5 : 1, so that it keeps its hue where it can.
    /// </summary>
    public static Color Legible(Color color, Color background, Color text)
    {
        const int Steps = 20;
        float under = Luminance(background);
        for (int step = 0; step < Steps; step++)
        {
            float share = step / (float)Steps;
            var mixed = new Color(Mix(color.R, text.R, share), Mix(color.G, text.G, share), Mix(color.B, text.B, share), color.A);
            if (Contrast(Luminance(mixed), under) >= ReadableContrast) return mixed;
        }
        return text;
    }

    private const float ReadableContrast = 4.5f;

    private static float Mix(float from, float to, float share) => from + (to - from) * share;

    private static float Contrast(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);

    private static float Luminance(Color color) => 0.2126f * Linear(color.R) + 0.7152f * Linear(color.G) + 0.0722f * Linear(color.B);

    private static float Linear(float channel) => channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}

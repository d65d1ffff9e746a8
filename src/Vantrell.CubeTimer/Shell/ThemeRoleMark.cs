using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Rendering;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Shell;

/// <summary>
/// The roles of a graphic outside the theme's fixed table: the fill of its image, label or mesh, its image's
/// glyph and its mesh's cue colour. Every theme pass writes them; the fill keeps the graphic's alpha, so a faded element stays faded.
/// </summary>
public sealed class ThemeRoleMark : Component
{
    public ThemeRole? Fill { get; set; }
    public ThemeRole? Glyph { get; set; }
    public ThemeRole? Cue { get; set; }

    /// <summary>For text: the surface it is drawn on, so that an accent fill is taken in the shade that reads there.</summary>
    public ThemeRole? ReadableOn { get; set; }

    /// <summary>For faint text on <see cref="ReadableOn"/>: the alpha it is drawn at, raised in a theme where it would not read.</summary>
    public float? Faintness { get; set; }

    public void Apply(colorTheme theme)
    {
        if (SceneObject.GetComponent<UiImage>() is { } image) ApplyTo(image, theme);
        if (SceneObject.GetComponent<MeshRenderer>() is { } mesh) ApplyTo(mesh, theme);
        if (Fill is { } fill && SceneObject.GetComponent<TextLabel>() is { } label) label.Color = TextColour(theme, fill, label.Color.A);
    }

    private Color TextColour(colorTheme theme, ThemeRole fill, float alpha)
    {
        if (ReadableOn is not { } surface) return theme.Of(fill).WithAlpha(alpha);
        var ink = Contrast.Readable(theme.Of(fill), theme.Of(surface));
        return ink.WithAlpha(Faintness is { } faint ? Contrast.ReadableAlpha(ink, faint, theme.Of(surface)) : alpha);
    }

    private void ApplyTo(UiImage image, colorTheme theme)
    {
        if (Fill is { } fill) image.Color = theme.Of(fill).WithAlpha(image.Color.A);
        if (Glyph is { } glyph) image.GlyphTint = theme.Of(glyph);
    }

    private void ApplyTo(MeshRenderer mesh, colorTheme theme)
    {
        if (Fill is { } fill) mesh.Color = theme.Of(fill).WithAlpha(mesh.Color.A);
        if (Cue is { } cue && mesh.CueColor is { } old) mesh.CueColor = theme.Of(cue).WithAlpha(old.A);
    }
}

using System.Numerics;
using Raylib_cs;
using Vantrell.Desktop.Platform;
using Vantrell.Engine.Core;
using Vantrell.Engine.Rendering;
using Vantrell.Engine.Ui;
using EngineColor = Vantrell.Engine.Maths.Color;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// The UI pass: every active element in the UI's draw order, its image first and then its text, each inside
/// the scissor of the masks above it (one scissor change per run of elements under the same masks).
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    // The glyph on a shape takes this share of the shape's shorter side.
    private const float GlyphShareOnShape = 0.5f;

    private readonly FontCache _fonts;
    private readonly IconCache _icons = new();
    private readonly Dictionary<TextLabel, LaidOutText> _layouts = new();
    private PixelClip? _scissor;

    public UiRenderer(FontFiles fonts)
    {
        _fonts = new FontCache(fonts);
        _icons.Rendered += () =>
        {
            if (_scissor is { } c) Raylib.BeginScissorMode(c.X, c.Y, c.Width, c.Height);
        };
    }

    public void Draw(Scene scene)
    {
        var order = scene.Ui.DrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            if (!TryPlace(order[i], scene.Screen, out var placed)) continue;
            SetScissor(placed.Clip);
            DrawGraphics(placed.Obj, placed.Box, placed.Scale, placed.Alpha);
        }
        SetScissor(null);
    }

    /// <summary>
    /// A hash of what <see cref="Draw"/> would draw now, colours as they come out in bytes (a fade may run on
    /// past full): equal from frame to frame while the UI holds still. A plot's points are left out: a plot
    /// changes with the labels around it.
    /// </summary>
    public static ulong FingerprintOf(Scene scene)
    {
        var fingerprint = new PictureFingerprint();
        var order = scene.Ui.DrawOrder;
        for (int i = 0; i < order.Count; i++)
            if (TryPlace(order[i], scene.Screen, out var placed)) AddToFingerprint(ref fingerprint, placed);
        return fingerprint.Value;
    }

    // Where an element is drawn, if it is: active, under an enabled canvas, not faded out, on screen and inside its masks.
    private static bool TryPlace(RectTransform rect, ScreenSize screen, out Placed placed)
    {
        placed = default;
        var obj = rect.SceneObject;
        if (!obj.ActiveInHierarchy || rect.Canvas is not { Enabled: true } canvas) return false;
        float alpha = UiSystem.GroupStateOf(obj).Alpha;
        if (alpha <= 0) return false;
        var box = PixelRect(rect.Rect, canvas.Scale, screen.Height);
        // Side pages wait off screen; skipping them saves the GPU their shapes and texture switches.
        if (!IsOnScreen(box, screen)) return false;
        var clip = ClipOf(obj, canvas.Scale, screen.Height);
        if (clip is { } c && !c.Overlaps(box)) return false;
        placed = new Placed(obj, box, canvas.Scale, alpha, clip);
        return true;
    }

    public void Dispose()
    {
        _icons.Dispose();
        _fonts.Dispose();
    }

    /// <summary>Canvas units (origin bottom left, y up) to window pixels (origin top left, y down).</summary>
    public static Rectangle PixelRect(UiRect rect, float scale, float screenHeight) =>
        new(rect.Min.X * scale, screenHeight - rect.Max.Y * scale, rect.Size.X * scale, rect.Size.Y * scale);

    private static PixelClip? ClipOf(SceneObject obj, float scale, float screenHeight) =>
        UiSystem.ClipRectOf(obj) is { } clip ? PixelClip.Around(PixelRect(clip, scale, screenHeight)) : null;

    // Raylib's scissor does not nest: the masks' overlap is worked out before, and set as one.
    private void SetScissor(PixelClip? clip)
    {
        if (clip == _scissor) return;
        if (_scissor is not null) Raylib.EndScissorMode();
        _scissor = clip;
        if (clip is { } c) Raylib.BeginScissorMode(c.X, c.Y, c.Width, c.Height);
    }

    private static bool IsOnScreen(Rectangle box, ScreenSize screen) =>
        box.Width > 0 && box.Height > 0 && box.X < screen.Width && box.Y < screen.Height && box.X + box.Width > 0 && box.Y + box.Height > 0;

    private void DrawGraphics(SceneObject obj, Rectangle box, float scale, float alpha)
    {
        var components = obj.Components;
        for (int c = 0; c < components.Count; c++)
            if (components[c] is UiImage { Enabled: true } image) DrawImage(image, box, alpha);
        for (int c = 0; c < components.Count; c++)
            if (components[c] is PlotGraphic { Enabled: true } plot) PlotDrawing.Draw(plot, box, scale, alpha);
        for (int c = 0; c < components.Count; c++)
            if (components[c] is TextLabel { Enabled: true } label) DrawLabel(label, box, scale, alpha);
    }

    private static void AddToFingerprint(ref PictureFingerprint f, in Placed placed)
    {
        f.AddIdentity(placed.Obj);
        f.Add(placed.Box.X); f.Add(placed.Box.Y); f.Add(placed.Box.Width); f.Add(placed.Box.Height);
        f.Add(RaylibColors.Clamp01(placed.Alpha));
        f.Add(placed.Clip.GetHashCode());
        var components = placed.Obj.Components;
        for (int c = 0; c < components.Count; c++)
        {
            switch (components[c])
            {
                case UiImage { Enabled: true } image:
                    f.AddIdentity(image.Sprite);
                    f.Add(RaylibColors.ToRaylib(image.Color));
                    f.Add(RaylibColors.ToRaylib(image.GlyphTint));
                    break;
                case PlotGraphic { Enabled: true } plot:
                    f.AddIdentity(plot);
                    f.Add(plot.Series.Count);
                    break;
                case TextLabel { Enabled: true } label:
                    f.Add(label.Text);
                    f.Add(RaylibColors.ToRaylib(label.Color));
                    f.Add(label.FontSize);
                    f.Add(HashCode.Combine(label.Align, label.VerticalAlign, label.Bold, label.TabularDigits, label.Wrap));
                    break;
            }
        }
    }

    private void DrawImage(UiImage image, Rectangle box, float groupAlpha)
    {
        var sprite = image.Sprite;
        var colour = sprite is null ? image.Color : RaylibColors.Multiply(sprite.Tint, image.Color);
        var fill = RaylibColors.ToRaylib(colour, groupAlpha);
        if (fill.A == 0) return;
        float shortSide = MathF.Min(box.Width, box.Height);
        switch (sprite?.Shape ?? SpriteShape.Rectangle)
        {
            case SpriteShape.Icon:
                if (sprite!.IconName is { } name)
                    _icons.Draw(name, Shrunk(box, Icons.ShareWhenAlone(name)), RaylibColors.ToRaylib(RaylibColors.Multiply(colour, image.GlyphTint), groupAlpha));
                return;
            case SpriteShape.RoundedRectangle:
                Draw2D.RoundedRect(box, sprite!.CornerRadius * shortSide, fill);
                break;
            case SpriteShape.Circle:
                Draw2D.Circle(Centre(box), shortSide / 2, fill);
                break;
            default:
                Raylib.DrawRectangleRec(box, fill);
                break;
        }
        if (sprite?.IconName is { } icon)
        {
            _icons.Draw(icon, Shrunk(box, GlyphShareOnShape), RaylibColors.ToRaylib(image.GlyphTint) with { A = fill.A });
        }
    }

    private void DrawLabel(TextLabel label, Rectangle box, float scale, float groupAlpha)
    {
        if (label.Text.Length == 0) return;
        var colour = RaylibColors.ToRaylib(label.Color, groupAlpha);
        if (colour.A == 0) return;
        var font = _fonts.Get(label.FontSize * scale, label.Bold);
        var align = label.Align switch
        {
            TextAlign.Left => HorizontalAlign.Left,
            TextAlign.Right => HorizontalAlign.Right,
            _ => HorizontalAlign.Center,
        };
        float lineHeight = TextLayout.LineHeight * font.PixelSize;
        // A single line, the common case and the running timer's, needs no layout kept.
        bool oneLine = !label.Wrap && !label.Text.Contains('\n');
        var lines = oneLine ? null : Layout(label, box.Width, font).Lines;
        int count = lines?.Count ?? 1;
        float top = BlockTop(box, count * lineHeight, label.VerticalAlign);
        for (int i = 0; i < count; i++)
        {
            var lineBox = new Rectangle(box.X, top + i * lineHeight, box.Width, lineHeight);
            Draw2D.Text(font, lines?[i] ?? label.Text, lineBox, colour, align, VerticalAlign.Middle, label.TabularDigits);
        }
    }

    private LaidOutText Layout(TextLabel label, float width, SizedFont font)
    {
        if (!_layouts.TryGetValue(label, out var layout))
        {
            layout = new LaidOutText();
            _layouts[label] = layout;
        }
        layout.Update(label, width, font);
        return layout;
    }

    private static float BlockTop(Rectangle box, float blockHeight, TextVerticalAlign align) => align switch
    {
        TextVerticalAlign.Top => box.Y,
        TextVerticalAlign.Bottom => box.Y + box.Height - blockHeight,
        _ => box.Y + (box.Height - blockHeight) / 2,
    };

    private static Vector2 Centre(Rectangle box) => new(box.X + box.Width / 2, box.Y + box.Height / 2);

    // A square of the share of the box's shorter side, on the box's centre.
    private static Rectangle Shrunk(Rectangle box, float share)
    {
        float side = MathF.Min(box.Width, box.Height) * share;
        var centre = Centre(box);
        return new Rectangle(centre.X - side / 2, centre.Y - side / 2, side, side);
    }

    private readonly record struct Placed(SceneObject Obj, Rectangle Box, float Scale, float Alpha, PixelClip? Clip);

    /// <summary>A scissor rectangle in whole window pixels.</summary>
    private readonly record struct PixelClip(int X, int Y, int Width, int Height)
    {
        public static PixelClip Around(Rectangle box)
        {
            int left = (int)MathF.Floor(box.X), top = (int)MathF.Floor(box.Y);
            return new PixelClip(left, top, (int)MathF.Ceiling(box.X + box.Width) - left, (int)MathF.Ceiling(box.Y + box.Height) - top);
        }

        public bool Overlaps(Rectangle box) =>
            Width > 0 && Height > 0 && box.X < X + Width && box.Y < Y + Height && box.X + box.Width > X && box.Y + box.Height > Y;
    }

    /// <summary>A label's lines, worked out again only when its text, width or font changes.</summary>
    private sealed class LaidOutText
    {
        private string? _text;
        private float _width;
        private (int PixelSize, uint Atlas) _font;
        private bool _wrap, _tabular;

        public List<string> Lines { get; } = new();

        public void Update(TextLabel label, float width, SizedFont font)
        {
            var fontKey = (font.PixelSize, font.Font.Texture.Id);
            if (_text == label.Text && _width == width && _font == fontKey && _wrap == label.Wrap && _tabular == label.TabularDigits) return;
            (_text, _width, _font, _wrap, _tabular) = (label.Text, width, fontKey, label.Wrap, label.TabularDigits);
            Relayout(font);
        }

        // Apart from Update, so that the measuring closure is only made when the lines change.
        private void Relayout(SizedFont font)
        {
            bool tabular = _tabular;
            TextLayout.Wrap(_text!, _wrap ? _width : null, line => Draw2D.MeasureText(font, line, tabular).X, Lines);
        }
    }
}

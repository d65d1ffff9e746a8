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
/// the scissor of the masks above it. The draws go through a <see cref="UiDrawQueue"/>, which sends them grouped
/// by texture and scissor where the picture stays the same.
/// </summary>
internal sealed class UiRenderer : IDisposable, IUiDrawer
{
    // The glyph on a shape takes this share of the shape's shorter side.
    private const float GlyphShareOnShape = 0.5f;

    // A filled shape's smoothed rim and a filtered texture's edge reach this far past their box.
    private const float ShapeRimPixels = 1.5f;

    // How far a glyph may reach past the line's advance box, as a share of the font size.
    private const float GlyphReachShare = 0.25f;

    private readonly FontCache _fonts;
    private readonly IconCache _icons = new();
    private readonly Dictionary<TextLabel, LaidOutText> _layouts = new();
    private readonly UiDrawQueue _queue = new();
    private readonly PlotLayers _plots = new();
    private readonly UiLayers _layers = new();
    private PixelClip? _scissor;

    public UiRenderer(FontFiles fonts)
    {
        _fonts = new FontCache(fonts);
        // A texture that goes takes its queued draws with it unless they are sent first.
        _fonts.Unloading += SendBeforeTextureGoes;
        _icons.Unloading += SendBeforeTextureGoes;
    }

    /// <summary>Draws the UI and returns its <see cref="FingerprintOf"/>, taken in the same pass over the elements.</summary>
    public ulong Draw(Scene scene)
    {
        var fingerprint = new PictureFingerprint();
        var order = scene.Ui.DrawOrder;
        for (int i = 0; i < order.Count; i++)
        {
            FollowLayers(order[i], scene.Screen);
            if (!TryPlace(order[i], scene.Screen, out var placed)) continue;
            QueueGraphics(placed);
            AddToFingerprint(ref fingerprint, placed);
        }
        if (_layers.Current is not null) CloseLayer(scene.Screen);
        Send();
        _plots.EndFrame();
        _layers.EndFrame();
        return fingerprint.Value;
    }

    private void Send()
    {
        _queue.Send(this);
        SetScissor(null);
    }

    private void SendBeforeTextureGoes()
    {
        _layers.DrawCurrentStraight(_queue);
        _layers.ForgetAll();
        Send();
    }

    // The draw order runs through a subtree in one stretch: a layer opens at its marked element and closes at the
    // first element outside it. A layer inside a layer is part of the outer one.
    private void FollowLayers(RectTransform rect, ScreenSize screen)
    {
        var obj = rect.SceneObject;
        if (_layers.Current is { } open && !IsUnder(obj, open.Marker.SceneObject)) CloseLayer(screen);
        if (_layers.Current is null && obj.GetComponent<UiLayer>() is { Enabled: true } marker && obj.ActiveInHierarchy) _layers.Open(marker);
    }

    private void CloseLayer(ScreenSize screen)
    {
        if (_layers.Close(screen, this, _queue) is not { } layer) return;
        var bounds = new Rectangle(layer.Origin, layer.Texture.Size);
        _queue.Add(new UiDraw(UiDrawKind.Layer, bounds, null) { Layer = layer });
    }

    private static bool IsUnder(SceneObject obj, SceneObject root)
    {
        for (var node = obj.Transform; node is not null; node = node.Parent)
            if (node.Owner == root) return true;
        return false;
    }

    // Draws of a part drawn through a layer go to its queue.
    private UiDrawQueue QueueNow => _layers.Current is { Straight: false } layer ? layer.Queue : _queue;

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
        _layers.Dispose();
        _plots.Dispose();
        _icons.Dispose();
        _fonts.Dispose();
    }

    /// <summary>Canvas units (origin bottom left, y up) to window pixels (origin top left, y down).</summary>
    public static Rectangle PixelRect(UiRect rect, float scale, float screenHeight) =>
        new(rect.Min.X * scale, screenHeight - rect.Max.Y * scale, rect.Size.X * scale, rect.Size.Y * scale);

    private static PixelClip? ClipOf(SceneObject obj, float scale, float screenHeight) =>
        UiSystem.ClipRectOf(obj) is { } clip ? PixelClip.Around(PixelRect(clip, scale, screenHeight)) : null;

    // Raylib's scissor does not nest: the masks' overlap is worked out before, and set as one.
    public void SetScissor(PixelClip? clip)
    {
        if (clip == _scissor) return;
        if (_scissor is not null) Raylib.EndScissorMode();
        _scissor = clip;
        if (clip is { } c) Raylib.BeginScissorMode(c.X, c.Y, c.Width, c.Height);
    }

    private static bool IsOnScreen(Rectangle box, ScreenSize screen) =>
        box.Width > 0 && box.Height > 0 && box.X < screen.Width && box.Y < screen.Height && box.X + box.Width > 0 && box.Y + box.Height > 0;

    private void QueueGraphics(in Placed placed)
    {
        var components = placed.Obj.Components;
        for (int c = 0; c < components.Count; c++)
            if (components[c] is UiImage { Enabled: true } image) QueueImage(image, placed);
        for (int c = 0; c < components.Count; c++)
            if (components[c] is PlotGraphic { Enabled: true } plot) QueuePlot(plot, placed);
        for (int c = 0; c < components.Count; c++)
            if (components[c] is TextLabel { Enabled: true } label) QueueLabel(label, placed);
    }

    public void Draw(in UiDraw draw, WhiteTexel texel)
    {
        switch (draw.Kind)
        {
            case UiDrawKind.Shape:
                DrawShape(draw, texel);
                break;
            case UiDrawKind.Text:
                Draw2D.Text(draw.Font, draw.Text!, draw.Box, draw.Colour, draw.Align, VerticalAlign.Middle, draw.TabularDigits);
                break;
            case UiDrawKind.Icon:
                IconCache.Draw(draw.Icon, draw.Colour);
                break;
            case UiDrawKind.Plot:
                if (!_plots.TryCompose(draw.Plot!)) PlotDrawing.Draw(draw.Plot!, draw.Box, draw.Scale, draw.Alpha);
                break;
            case UiDrawKind.Layer:
                UiLayers.Compose(draw.Layer!);
                break;
        }
    }

    private static void DrawShape(in UiDraw draw, WhiteTexel texel)
    {
        var box = draw.Box;
        switch (draw.Shape)
        {
            case SpriteShape.RoundedRectangle:
                Draw2D.RoundedRect(box, draw.CornerRadius, draw.Colour, texel);
                break;
            case SpriteShape.Circle:
                Draw2D.Circle(Centre(box), MathF.Min(box.Width, box.Height) / 2, draw.Colour, texel);
                break;
            default:
                Draw2D.FilledRect(box, draw.Colour, texel);
                break;
        }
    }

    // What a draw may touch: its ink, widened by the given margin, cut to its scissor; empty when nothing shows.
    private void Queue(UiDraw draw, Rectangle ink, float margin)
    {
        var bounds = new Rectangle(ink.X - margin, ink.Y - margin, ink.Width + 2 * margin, ink.Height + 2 * margin);
        if (draw.Clip is { } clip) bounds = clip.Cut(bounds);
        if (bounds.Width <= 0 || bounds.Height <= 0) return;
        QueueNow.Add(draw with { Bounds = bounds });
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

    private void QueueImage(UiImage image, in Placed placed)
    {
        var (box, groupAlpha) = (placed.Box, placed.Alpha);
        var sprite = image.Sprite;
        var colour = sprite is null ? image.Color : RaylibColors.Multiply(sprite.Tint, image.Color);
        var fill = RaylibColors.ToRaylib(colour, groupAlpha);
        if (fill.A == 0) return;
        float shortSide = MathF.Min(box.Width, box.Height);
        switch (sprite?.Shape ?? SpriteShape.Rectangle)
        {
            case SpriteShape.Icon:
                if (sprite!.IconName is { } name)
                    QueueIcon(name, Shrunk(box, Icons.ShareWhenAlone(name)), RaylibColors.ToRaylib(RaylibColors.Multiply(colour, image.GlyphTint), groupAlpha), placed.Clip);
                return;
            case SpriteShape.RoundedRectangle:
                QueueShape(SpriteShape.RoundedRectangle, box, sprite!.CornerRadius * shortSide, fill, placed.Clip);
                break;
            case SpriteShape.Circle:
                QueueShape(SpriteShape.Circle, box, 0, fill, placed.Clip);
                break;
            default:
                QueueShape(SpriteShape.Rectangle, box, 0, fill, placed.Clip);
                break;
        }
        if (sprite?.IconName is { } icon)
        {
            QueueIcon(icon, Shrunk(box, GlyphShareOnShape), RaylibColors.ToRaylib(image.GlyphTint) with { A = fill.A }, placed.Clip);
        }
    }

    private void QueueShape(SpriteShape shape, Rectangle box, float cornerRadius, Color fill, PixelClip? clip)
    {
        // A circle fills the square on the box's centre; its smoothed rim reaches half a pixel out.
        var ink = shape == SpriteShape.Circle ? Shrunk(box, 1) : box;
        Queue(new UiDraw(UiDrawKind.Shape, default, clip) { Shape = shape, Box = box, CornerRadius = cornerRadius, Colour = fill }, ink, ShapeRimPixels);
    }

    private void QueueIcon(string name, Rectangle box, Color colour, PixelClip? clip)
    {
        if (colour.A == 0 || !_icons.TryPlace(name, box, out var icon)) return;
        Queue(new UiDraw(UiDrawKind.Icon, default, clip) { Icon = icon, Colour = colour }, icon.Place, ShapeRimPixels);
    }

    private void QueuePlot(PlotGraphic plot, in Placed placed)
    {
        // Strokes are centred on the box's edges and ends at the most.
        float widest = 1;
        foreach (var series in plot.Series) widest = MathF.Max(widest, series.Thickness * placed.Scale);
        if (_plots.Prepare(plot, placed.Box, placed.Scale, placed.Alpha, widest + ShapeRimPixels) && _layers.Current is { } layer) layer.Changed = true;
        Queue(new UiDraw(UiDrawKind.Plot, default, placed.Clip) { Plot = plot, Box = placed.Box, Scale = placed.Scale, Alpha = placed.Alpha }, placed.Box, widest + ShapeRimPixels);
    }

    private void QueueLabel(TextLabel label, in Placed placed)
    {
        var (box, scale, groupAlpha) = (placed.Box, placed.Scale, placed.Alpha);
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
        var texel = WhiteTexel.Of(font.Font);
        for (int i = 0; i < count; i++)
        {
            var lineBox = new Rectangle(box.X, top + i * lineHeight, box.Width, lineHeight);
            string line = lines?[i] ?? label.Text;
            var draw = new UiDraw(UiDrawKind.Text, default, placed.Clip)
            {
                Font = font, Text = line, Box = lineBox, Colour = colour, Align = align, TabularDigits = label.TabularDigits, Texel = texel,
            };
            Queue(draw, InkOf(font, line, lineBox, align, label.TabularDigits), GlyphReach(font));
        }
    }

    // The line's advance box as the text is drawn in its line box: centred in height, aligned across.
    private static Rectangle InkOf(SizedFont font, string line, Rectangle lineBox, HorizontalAlign align, bool tabular)
    {
        float width = Draw2D.MeasureText(font, line, tabular).X;
        float x = align switch
        {
            HorizontalAlign.Center => lineBox.X + (lineBox.Width - width) / 2,
            HorizontalAlign.Right => lineBox.X + lineBox.Width - width,
            _ => lineBox.X,
        };
        return new Rectangle(x, lineBox.Y + (lineBox.Height - font.PixelSize) / 2, width, font.PixelSize);
    }

    // Glyphs reach past their advance box: accents above, overhangs at the sides, the filtered edge and rounding.
    private static float GlyphReach(SizedFont font) => GlyphReachShare * font.PixelSize + ShapeRimPixels;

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

using System.Numerics;

namespace Vantrell.IconMaker;

/// <summary>
/// The app's icon: a stopwatch in the app's dark panel colour, its dial an accent-green arc, holding the cube
/// as the app shows it at rest (white top, green front, red right). Drawn from distance functions, so every
/// edge is smoothed over exactly one pixel at any size. Below 48 px the stickers and the side button would
/// be mush: the small sizes draw the faces whole, with a bolder arc and a bigger cube.
/// </summary>
public static class IconArt
{
    private const float Canvas = 1024;

    private static readonly Vector4 Panel = Hex("#1B1F27");
    private static readonly Vector4 Track = Hex("#2A303B");
    private static readonly Vector4 Accent = Hex("#4CC38A");
    private static readonly Vector4 Metal = Hex("#AEB4BF");
    private static readonly Vector4 CubeBody = Hex("#08090B");
    private static readonly Vector4 Top = Hex("#FFFFFF");
    private static readonly Vector4 Front = Hex("#009B48");
    private static readonly Vector4 Right = Hex("#B71234");

    /// <summary>The icon at <paramref name="size"/> × <paramref name="size"/> pixels, RGBA, straight alpha, rows top first.</summary>
    public static byte[] Draw(int size)
    {
        var layout = size >= 48 ? Layout.Detailed : Layout.Small;
        var shapes = Shapes(layout);
        float unitsPerPixel = Canvas / size;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var point = new Vector2(x + 0.5f, y + 0.5f) * unitsPerPixel;
            var colour = Vector4.Zero; // premultiplied
            foreach (var (distance, fill) in shapes)
            {
                float coverage = Math.Clamp(0.5f - distance(point) / unitsPerPixel, 0, 1) * fill.W;
                if (coverage <= 0) continue;
                colour = new Vector4(fill.X * coverage, fill.Y * coverage, fill.Z * coverage, coverage) + colour * (1 - coverage);
            }
            Store(pixels.AsSpan((y * size + x) * 4, 4), colour);
        }
        return pixels;
    }

    private static void Store(Span<byte> pixel, Vector4 premultiplied)
    {
        float alpha = premultiplied.W;
        var straight = alpha > 0 ? premultiplied / alpha : Vector4.Zero;
        pixel[0] = Byte(straight.X);
        pixel[1] = Byte(straight.Y);
        pixel[2] = Byte(straight.Z);
        pixel[3] = Byte(alpha);
    }

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0, 1) * 255);

    /// <summary>Where the parts sit, in units of a 1024-unit canvas.</summary>
    private sealed record Layout(
        Vector2 Centre, float BodyRadius, float RimWidth, float ArcWidth, float ArcEndDegrees,
        float CubeRadius, bool Stickers, Vector2 CrownSize, bool SideButton)
    {
        public static readonly Layout Detailed = new(new(512, 578), 424, 40, 54, 285, 232, Stickers: true, new(190, 84), SideButton: true);
        public static readonly Layout Small = new(new(512, 568), 456, 0, 100, 285, 270, Stickers: false, new(300, 110), SideButton: false);
    }

    private static List<(Func<Vector2, float> Distance, Vector4 Fill)> Shapes(Layout l)
    {
        var shapes = new List<(Func<Vector2, float>, Vector4)>();
        float crownTop = l.Centre.Y - l.BodyRadius - l.CrownSize.Y - l.CrownSize.Y * 0.35f;
        var crownCentre = new Vector2(l.Centre.X, crownTop + l.CrownSize.Y / 2);
        shapes.Add((p => Box(p, crownCentre, l.CrownSize / 2, l.CrownSize.Y * 0.3f), Metal));
        var stemSize = new Vector2(l.CrownSize.X * 0.38f, l.CrownSize.Y);
        shapes.Add((p => Box(p, crownCentre + new Vector2(0, l.CrownSize.Y * 0.8f), stemSize / 2, 0), Metal));
        if (l.SideButton)
        {
            var direction = Direction(40);
            var buttonCentre = l.Centre + direction * (l.BodyRadius + 26);
            shapes.Add((p => Box(Rotate(p - buttonCentre, 40), Vector2.Zero, new Vector2(56, 40), 16), Metal));
        }
        shapes.Add((p => Vector2.Distance(p, l.Centre) - l.BodyRadius, Panel));
        float arcRadius = l.BodyRadius - l.RimWidth - l.ArcWidth / 2;
        if (l.RimWidth > 0) shapes.Add((p => Arc(p, l.Centre, arcRadius, l.ArcWidth, 0, 360), Track));
        shapes.Add((p => Arc(p, l.Centre, arcRadius, l.ArcWidth, 0, l.ArcEndDegrees), Accent));
        AddCube(shapes, l);
        return shapes;
    }

    // An isometric cube: the hexagon of its body, then three faces, whole or as a 3 × 3 grid of stickers.
    private static void AddCube(List<(Func<Vector2, float>, Vector4)> shapes, Layout l)
    {
        var centre = l.Centre + new Vector2(0, l.CubeRadius * 0.04f);
        float r = l.CubeRadius;
        var up = new Vector2(0, -r);
        var upRight = new Vector2(r * MathF.Sqrt(3) / 2, -r / 2);
        var upLeft = new Vector2(-upRight.X, upRight.Y);
        Vector2[] hexagon = [centre + up, centre + upRight, centre - upLeft, centre - up, centre - upRight, centre + upLeft];
        float bodyRound = r * 0.1f;
        var body = Inset(hexagon, centre, bodyRound);
        shapes.Add((p => Polygon(p, body) - bodyRound, CubeBody));

        // Each face as an origin corner and its two edges.
        (Vector2 Origin, Vector2 A, Vector2 B, Vector4 Fill)[] faces =
        [
            (centre + upLeft, up - upLeft, -upLeft, Top),
            (centre + upLeft, -upLeft, -up, Front),
            (centre, upRight, -up, Right),
        ];
        int cells = l.Stickers ? 3 : 1;
        float gap = l.Stickers ? 0.085f : 0.07f;
        float round = l.Stickers ? r * 0.045f : r * 0.05f;
        foreach (var (origin, a, b, fill) in faces)
        for (int i = 0; i < cells; i++)
        for (int j = 0; j < cells; j++)
        {
            float u0 = (i + gap) / cells, u1 = (i + 1 - gap) / cells, v0 = (j + gap) / cells, v1 = (j + 1 - gap) / cells;
            Vector2[] corners = [origin + a * u0 + b * v0, origin + a * u1 + b * v0, origin + a * u1 + b * v1, origin + a * u0 + b * v1];
            var sticker = Inset(corners, (corners[0] + corners[2]) / 2, round);
            shapes.Add((p => Polygon(p, sticker) - round, fill));
        }
    }

    // Moves each corner towards the centre so that rounding by `by` keeps about the same outline.
    private static Vector2[] Inset(Vector2[] corners, Vector2 centre, float by) =>
        Array.ConvertAll(corners, c => c + Vector2.Normalize(centre - c) * by * 1.4f);

    /// <summary>Clockwise from 12 o'clock, in the canvas's y-down coordinates.</summary>
    private static Vector2 Direction(float degrees)
    {
        float radians = degrees * MathF.PI / 180;
        return new Vector2(MathF.Sin(radians), -MathF.Cos(radians));
    }

    private static Vector2 Rotate(Vector2 p, float degrees)
    {
        float radians = -degrees * MathF.PI / 180;
        return new Vector2(p.X * MathF.Cos(radians) - p.Y * MathF.Sin(radians), p.X * MathF.Sin(radians) + p.Y * MathF.Cos(radians));
    }

    private static float Box(Vector2 p, Vector2 centre, Vector2 half, float round)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(round);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - round;
    }

    /// <summary>A stroke of width <paramref name="width"/> along the circle, clockwise from 12 o'clock, with round ends.</summary>
    private static float Arc(Vector2 p, Vector2 centre, float radius, float width, float startDegrees, float endDegrees)
    {
        var d = p - centre;
        float degrees = MathF.Atan2(d.X, -d.Y) * 180 / MathF.PI;
        if (degrees < 0) degrees += 360;
        if (degrees >= startDegrees && degrees <= endDegrees) return MathF.Abs(d.Length() - radius) - width / 2;
        float toStart = Vector2.Distance(p, centre + Direction(startDegrees) * radius);
        float toEnd = Vector2.Distance(p, centre + Direction(endDegrees) * radius);
        return MathF.Min(toStart, toEnd) - width / 2;
    }

    /// <summary>Signed distance to a simple polygon: negative inside.</summary>
    private static float Polygon(Vector2 p, Vector2[] v)
    {
        float distance = Vector2.DistanceSquared(p, v[0]);
        float sign = 1;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var edge = v[j] - v[i];
            var w = p - v[i];
            var b = w - edge * Math.Clamp(Vector2.Dot(w, edge) / Vector2.Dot(edge, edge), 0, 1);
            distance = MathF.Min(distance, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = edge.X * w.Y > edge.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(distance);
    }

    private static Vector4 Hex(string hex) => new(
        Convert.ToInt32(hex[1..3], 16) / 255f, Convert.ToInt32(hex[3..5], 16) / 255f, Convert.ToInt32(hex[5..7], 16) / 255f, 1);
}

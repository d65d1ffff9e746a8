/*
 * Checks how queued interface draws are gathered into groups that share a texture and a scissor,
 * without letting overlapping draws change order. The tests keep a plain list of the draws in the
 * order they came and add the same draws to a queue. Sent then empties the queue into a recording
 * drawer, which matches what comes out with that list by a tag in the corner radius. Anything
 * about the groups must be read before Sent, as sending clears them.
 */
using System.Numerics;
using Raylib_cs;
using Vantrell.Desktop.Platform;
using Vantrell.Desktop.Rendering;

namespace Vantrell.Desktop.Tests.Rendering;

public class UiDrawQueueTests
{
    /// <summary>
    /// Made-up texture ids that only have to differ from one another, since the recording drawer
    /// never draws with them.
    /// </summary>
    private const uint FontA = 11, FontB = 12, IconTexture = 20;
    private static readonly PixelClip ListClip = new(0, 0, 400, 1000);

    [Fact]
    public void List_rows_go_out_in_one_group_per_font_with_every_card_under_its_texts()
    {
        // The cards are 46 high at steps of 50, so rows never overlap and their draws are free to
        // move together. The last card ends at 950 + 46 = 996, still inside the clip.
        var queue = new UiDrawQueue();
        var queued = new List<UiDraw>();
        for (int row = 0; row < 20; row++)
        {
            float top = row * 50;
            queued.Add(Shape(0, top, 400, 46, ListClip));
            queued.Add(Text(FontA, 10, top + 10, 60, 26, ListClip));
            queued.Add(Text(FontB, 80, top + 10, 200, 26, ListClip));
            queued.Add(Text(FontA, 300, top + 10, 90, 26, ListClip));
        }
        foreach (var draw in queued) queue.Add(draw);

        // The 80 draws fit in two groups: the cards and both font A texts in one, the font B texts
        // in the other.
        Assert.Equal(2, queue.GroupCount);
        AssertOverlappingKeepTheirOrder(queued, Sent(queue, queued));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Draws_that_overlap_go_out_in_the_order_they_came_whatever_their_textures(int seed)
    {
        // The seed comes from the test case, so a failing mix of draws can be repeated.
        var random = new Random(seed);
        // No scissor, the list's, and a smaller one that partly overlaps it, so draws under
        // different scissors can still meet.
        var clips = new PixelClip?[] { null, ListClip, new PixelClip(200, 200, 300, 300) };
        var queued = new List<UiDraw>();
        for (int i = 0; i < 300; i++)
        {
            float x = random.Next(0, 500), y = random.Next(0, 500), w = random.Next(5, 120), h = random.Next(5, 60);
            var clip = clips[random.Next(clips.Length)];
            queued.Add(random.Next(5) switch
            {
                0 => Shape(x, y, w, h, clip),
                1 => Text(FontA, x, y, w, h, clip),
                2 => Text(FontB, x, y, w, h, clip),
                3 => Icon(x, y, w, h, clip),
                _ => Plot(x, y, w, h, clip),
            });
        }
        var queue = new UiDrawQueue();
        foreach (var draw in queued) queue.Add(draw);

        var sent = Sent(queue, queued);

        // The count comes first: a draw lost on the way would otherwise leave a position of 0 in
        // the order check.
        Assert.Equal(queued.Count, sent.Count);
        AssertOverlappingKeepTheirOrder(queued, sent);
        // Regrouping must not carry a draw under a neighbour's scissor, so the one in force when
        // it went out has to be its own.
        Assert.All(sent, s => Assert.Equal(queued[s.Index].Clip, s.Scissor));
    }

    [Fact]
    public void A_shape_is_filled_through_the_white_texel_of_the_font_it_goes_out_with_or_through_the_plain_one()
    {
        var queue = new UiDrawQueue();
        // The first shape shares its scissor with the text above it and can join that group. The
        // last has a scissor of its own and no text to join, so it needs the plain texel.
        List<UiDraw> queued = [Shape(0, 0, 100, 40, null), Text(FontA, 10, 10, 50, 20, null), Shape(0, 500, 100, 40, ListClip)];
        foreach (var draw in queued) queue.Add(draw);

        var sent = Sent(queue, queued);

        Assert.Equal(FontA, sent.Single(s => s.Index == 0).Texel.TextureId);
        Assert.Equal(WhiteTexel.Default, sent.Single(s => s.Index == 2).Texel);
    }

    [Theory]
    // what comes second, beside (not over) a text of font A: does it join the text's group?
    [InlineData("text of the same font", true)]
    [InlineData("shape", true)]
    [InlineData("text of another font", false)]
    [InlineData("icon", false)]
    [InlineData("plot", false)]
    [InlineData("text of the same font under another scissor", false)]
    public void Only_draws_of_the_same_texture_and_scissor_share_a_group(string second, bool joins)
    {
        var queue = new UiDrawQueue();
        queue.Add(Text(FontA, 0, 0, 100, 30, null));
        // The first text ends at x = 100 and the second draw starts at 200, so overlap plays no
        // part and only texture and scissor decide.
        queue.Add(second switch
        {
            "text of the same font" => Text(FontA, 200, 0, 100, 30, null),
            "shape" => Shape(200, 0, 100, 30, null),
            "text of another font" => Text(FontB, 200, 0, 100, 30, null),
            "icon" => Icon(200, 0, 100, 30, null),
            "plot" => Plot(200, 0, 100, 30, null),
            _ => Text(FontA, 200, 0, 100, 30, ListClip),
        });

        Assert.Equal(joins ? 1 : 2, queue.GroupCount);
    }

    [Fact]
    public void Sending_empties_the_queue()
    {
        var queue = new UiDrawQueue();
        List<UiDraw> queued = [Text(FontA, 0, 0, 100, 30, null)];
        queue.Add(queued[0]);
        // Sent is called here only for its emptying of the queue; what it returns does not matter.
        Sent(queue, queued);

        Assert.Equal(0, queue.GroupCount);
        Assert.Empty(Sent(queue, queued));
    }

    [Fact]
    public void Draws_moved_from_a_layer_go_out_after_what_the_window_held_and_keep_their_order()
    {
        // A fixed seed gives the same layout on every run.
        var random = new Random(7);
        var window = new UiDrawQueue();
        var layer = new UiDrawQueue();
        var queued = new List<UiDraw>();
        for (int i = 0; i < 120; i++)
        {
            var draw = (i % 3) switch
            {
                0 => Shape(random.Next(0, 300), random.Next(0, 300), 80, 40, null),
                1 => Text(FontA, random.Next(0, 300), random.Next(0, 300), 80, 30, ListClip),
                _ => Text(FontB, random.Next(0, 300), random.Next(0, 300), 80, 30, null),
            };
            // The list takes all 120 draws in one order, though the first 60 go to the window and
            // the rest to the layer. After the move, the window alone must honour that order.
            queued.Add(draw);
            (i < 60 ? window : layer).Add(draw);
        }

        layer.MoveInto(window);

        Assert.Equal(0, layer.Count);
        var sent = Sent(window, queued);
        Assert.Equal(queued.Count, sent.Count);
        AssertOverlappingKeepTheirOrder(queued, sent);
    }

    [Fact]
    public void The_bounds_of_a_queue_hold_every_draw_it_holds()
    {
        var queue = new UiDrawQueue();
        // The product is zero if either side is, so an empty queue may report any rectangle
        // without area.
        Assert.Equal(0, queue.Bounds.Width * queue.Bounds.Height);
        queue.Add(Shape(10, 20, 30, 40, null));
        queue.Add(Text(FontB, 300, 5, 50, 10, null));
        queue.Add(Shape(12, 22, 5, 5, null));

        var bounds = queue.Bounds;

        // The left edge is 10 and the right 300 + 50 = 350, giving 340; the top is 5 and the
        // bottom 20 + 40 = 60, giving 55. The third draw lies inside the first and adds nothing.
        Assert.Equal(new Rectangle(10, 5, 340, 55), bounds);
    }

    [Theory]
    [InlineData("nothing", true)]
    [InlineData("its chaining", true)]
    [InlineData("its bounds", false)]
    [InlineData("its scissor", false)]
    [InlineData("its box", false)]
    [InlineData("its colour", false)]
    [InlineData("its corner", false)]
    [InlineData("its text", false)]
    [InlineData("its text, as another string of the same letters", true)]
    [InlineData("its font's size", false)]
    [InlineData("its font's texture", false)]
    [InlineData("its alignment", false)]
    [InlineData("its digits", false)]
    [InlineData("its icon", false)]
    [InlineData("its icon's place", false)]
    [InlineData("its plot", false)]
    [InlineData("its fade", false)]
    [InlineData("its kind", false)]
    public void Two_draws_give_the_same_picture_exactly_when_what_they_draw_is_the_same(string change, bool same)
    {
        // The fields are given values here so that each change below alters one thing against a
        // filled-in draw.
        var draw = new UiDraw(UiDrawKind.Text, new Rectangle(1, 2, 30, 40), ListClip)
        {
            Box = new Rectangle(1, 2, 30, 40), Colour = new Color(10, 20, 30, 200), CornerRadius = 4, Text = "ao5: 15.54",
            Font = new SizedFont(new Font { Texture = new Texture2D { Id = FontA } }, 18), Texel = new WhiteTexel(FontA, new Vector2(0.99f)),
            Icon = new PlacedIcon(new Texture2D { Id = IconTexture }, new Rectangle(0, 0, 8, 8)), Plot = new Engine.Ui.PlotGraphic(), Alpha = 1,
        };
        // Next only links draws together and must not count. The joined string is a separate
        // object with equal letters, so text has to be compared by content, while a new plot
        // object counts as a change even with nothing set on it.
        var other = change switch
        {
            "its chaining" => draw with { Next = 12 },
            "its bounds" => draw with { Bounds = new Rectangle(1, 2, 31, 40) },
            "its scissor" => draw with { Clip = null },
            "its box" => draw with { Box = new Rectangle(1.5f, 2, 30, 40) },
            "its colour" => draw with { Colour = new Color(10, 20, 30, 199) },
            "its corner" => draw with { CornerRadius = 5 },
            "its text" => draw with { Text = "ao5: 15.55" },
            "its text, as another string of the same letters" => draw with { Text = string.Concat("ao5: ", "15.54") },
            "its font's size" => draw with { Font = draw.Font with { PixelSize = 19 } },
            "its font's texture" => draw with { Font = new SizedFont(new Font { Texture = new Texture2D { Id = FontB } }, 18) },
            "its alignment" => draw with { Align = HorizontalAlign.Right },
            "its digits" => draw with { TabularDigits = true },
            "its icon" => draw with { Icon = draw.Icon with { Texture = new Texture2D { Id = IconTexture + 1 } } },
            "its icon's place" => draw with { Icon = draw.Icon with { Place = new Rectangle(0, 1, 8, 8) } },
            "its plot" => draw with { Plot = new Engine.Ui.PlotGraphic() },
            "its fade" => draw with { Alpha = 0.5f },
            "its kind" => draw with { Kind = UiDrawKind.Shape },
            _ => draw,
        };

        Assert.Equal(same, UiDraw.SamePicture(draw, other));
    }

    /// <summary>
    /// Turns the sent list round into a position for each queued index, then compares all pairs.
    /// Draws that do not meet may swap freely.
    /// </summary>
    private static void AssertOverlappingKeepTheirOrder(List<UiDraw> queued, List<SentDraw> sent)
    {
        var position = new int[queued.Count];
        for (int p = 0; p < sent.Count; p++) position[sent[p].Index] = p;
        for (int a = 0; a < queued.Count; a++)
            for (int b = a + 1; b < queued.Count; b++)
                if (Meet(queued[a].Bounds, queued[b].Bounds))
                    Assert.True(position[a] < position[b], $"draw {b} overlaps draw {a} and went out before it");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge, such as 0 to 100 and 100
    /// to 200, do not meet.
    /// </summary>
    private static bool Meet(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Empties the queue as a side effect, so a second call returns only what was added since.
    /// </summary>
    private static List<SentDraw> Sent(UiDrawQueue queue, List<UiDraw> queued)
    {
        var drawer = new RecordingDrawer(queued);
        queue.Send(drawer);
        return drawer.Sent;
    }

    // Each draw carries a tag of its own in its corner radius, which the queue never reads.
    private static int _counter;

    private static UiDraw Tagged(UiDrawKind kind, float x, float y, float w, float h, PixelClip? clip)
    {
        var bounds = new Rectangle(x, y, w, h);
        // Cut to the scissor, the bounds cover just what can show, so two draws that meet only
        // outside it are not held to an order.
        if (clip is { } c) bounds = c.Cut(bounds);
        return new UiDraw(kind, bounds, clip) { CornerRadius = Interlocked.Increment(ref _counter) };
    }

    private static UiDraw Shape(float x, float y, float w, float h, PixelClip? clip) => Tagged(UiDrawKind.Shape, x, y, w, h, clip);

    /// <summary>
    /// The font is known here by its texel's texture id alone; no real font is set.
    /// </summary>
    private static UiDraw Text(uint font, float x, float y, float w, float h, PixelClip? clip) =>
        Tagged(UiDrawKind.Text, x, y, w, h, clip) with { Texel = new WhiteTexel(font, new Vector2(0.99f)) };

    private static UiDraw Icon(float x, float y, float w, float h, PixelClip? clip) =>
        Tagged(UiDrawKind.Icon, x, y, w, h, clip) with { Icon = new PlacedIcon(new Texture2D { Id = IconTexture }, new Rectangle(x, y, w, h)) };

    private static UiDraw Plot(float x, float y, float w, float h, PixelClip? clip) => Tagged(UiDrawKind.Plot, x, y, w, h, clip);

    private sealed record SentDraw(int Index, PixelClip? Scissor, WhiteTexel Texel);

    /// <summary>
    /// Stands in for the real drawer: it remembers the last scissor set and notes it with each draw
    /// that follows.
    /// </summary>
    private sealed class RecordingDrawer(List<UiDraw> queued) : IUiDrawer
    {
        private PixelClip? _scissor;

        public List<SentDraw> Sent { get; } = new();

        public void SetScissor(PixelClip? clip) => _scissor = clip;

        public void Draw(in UiDraw draw, WhiteTexel texel)
        {
            float tag = draw.CornerRadius;
            // The tag is looked up in the queued list, so a draw that was never queued would be
            // recorded with index -1.
            Sent.Add(new SentDraw(queued.FindIndex(q => q.CornerRadius == tag), _scissor, texel));
        }
    }
}

using System.Numerics;
using Raylib_cs;
using Vantrell.Desktop.Platform;
using Vantrell.Desktop.Rendering;

namespace Vantrell.Desktop.Tests.Rendering;

public class UiDrawQueueTests
{
    private const uint FontA = 11, FontB = 12, IconTexture = 20;
    private static readonly PixelClip ListClip = new(0, 0, 400, 1000);

    [Fact]
    public void List_rows_go_out_in_one_group_per_font_with_every_card_under_its_texts()
    {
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
        var random = new Random(seed);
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

        Assert.Equal(queued.Count, sent.Count);
        AssertOverlappingKeepTheirOrder(queued, sent);
        Assert.All(sent, s => Assert.Equal(queued[s.Index].Clip, s.Scissor));
    }

    [Fact]
    public void A_shape_is_filled_through_the_white_texel_of_the_font_it_goes_out_with_or_through_the_plain_one()
    {
        var queue = new UiDrawQueue();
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
        Sent(queue, queued);

        Assert.Equal(0, queue.GroupCount);
        Assert.Empty(Sent(queue, queued));
    }

    private static void AssertOverlappingKeepTheirOrder(List<UiDraw> queued, List<SentDraw> sent)
    {
        var position = new int[queued.Count];
        for (int p = 0; p < sent.Count; p++) position[sent[p].Index] = p;
        for (int a = 0; a < queued.Count; a++)
            for (int b = a + 1; b < queued.Count; b++)
                if (Meet(queued[a].Bounds, queued[b].Bounds))
                    Assert.True(position[a] < position[b], $"draw {b} overlaps draw {a} and went out before it");
    }

    private static bool Meet(Rectangle a, Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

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
        if (clip is { } c) bounds = c.Cut(bounds);
        return new UiDraw(kind, bounds, clip) { CornerRadius = Interlocked.Increment(ref _counter) };
    }

    private static UiDraw Shape(float x, float y, float w, float h, PixelClip? clip) => Tagged(UiDrawKind.Shape, x, y, w, h, clip);

    private static UiDraw Text(uint font, float x, float y, float w, float h, PixelClip? clip) =>
        Tagged(UiDrawKind.Text, x, y, w, h, clip) with { Texel = new WhiteTexel(font, new Vector2(0.99f)) };

    private static UiDraw Icon(float x, float y, float w, float h, PixelClip? clip) =>
        Tagged(UiDrawKind.Icon, x, y, w, h, clip) with { Icon = new PlacedIcon(new Texture2D { Id = IconTexture }, new Rectangle(x, y, w, h)) };

    private static UiDraw Plot(float x, float y, float w, float h, PixelClip? clip) => Tagged(UiDrawKind.Plot, x, y, w, h, clip);

    private sealed record SentDraw(int Index, PixelClip? Scissor, WhiteTexel Texel);

    private sealed class RecordingDrawer(List<UiDraw> queued) : IUiDrawer
    {
        private PixelClip? _scissor;

        public List<SentDraw> Sent { get; } = new();

        public void SetScissor(PixelClip? clip) => _scissor = clip;

        public void Draw(in UiDraw draw, WhiteTexel texel)
        {
            float tag = draw.CornerRadius;
            Sent.Add(new SentDraw(queued.FindIndex(q => q.CornerRadius == tag), _scissor, texel));
        }
    }
}

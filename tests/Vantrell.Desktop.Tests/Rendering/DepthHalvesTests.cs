using Vantrell.Desktop.Rendering;
using Vantrell.Engine.Core;

namespace Vantrell.Desktop.Tests.Rendering;

public class DepthHalvesTests
{
    private static readonly ScreenSize Portrait = new(540, 1000);
    private static readonly ScreenSize Wide = new(1920, 1080);

    [Theory]
    // frames in turn: W a world pass, E a frame without one (no camera), R a world pass after a resize
    [InlineData("W")]
    [InlineData("WWWWW")]
    [InlineData("WEWEEW")]
    [InlineData("WWRWWRRW")]
    [InlineData("WRWEWRW")]
    public void What_the_last_pass_left_never_hides_what_this_one_draws(string frames)
    {
        var halves = new DepthHalves(rangeSettable: true);
        var buffer = new DepthModel();
        var screen = Portrait;

        foreach (char frame in frames)
        {
            if (frame == 'R') screen = screen == Portrait ? Wide : Portrait;
            if (halves.MustClear(screen)) buffer.Clear();
            if (frame == 'E') continue;
            var (near, far) = halves.NextPass()!.Value;
            buffer.DrawPass(near, far);
        }
    }

    [Theory]
    // frames in turn (as above); which of them must clear
    [InlineData("WWWW", "CNNN")]
    [InlineData("WRWW", "CCNN")]
    [InlineData("WEEW", "CNNN")]
    public void Depth_is_cleared_at_the_start_and_after_a_resize_alone(string frames, string clears)
    {
        var halves = new DepthHalves(rangeSettable: true);
        var screen = Portrait;
        var seen = "";

        foreach (char frame in frames)
        {
            if (frame == 'R') screen = Wide;
            seen += halves.MustClear(screen) ? 'C' : 'N';
            if (frame != 'E') halves.NextPass();
        }

        Assert.Equal(clears, seen);
    }

    [Fact]
    public void Without_a_settable_range_every_frame_clears_and_keeps_the_whole_range()
    {
        var halves = new DepthHalves(rangeSettable: false);

        for (int frame = 0; frame < 3; frame++)
        {
            Assert.True(halves.MustClear(Portrait));
            Assert.Null(halves.NextPass());
        }
    }

    /// <summary>
    /// One pixel of a depth buffer as OpenGL keeps it: each pass draws its far plane first, then something
    /// nearer, and each must win its test, against whatever the pixel held before and the pass's own far.
    /// </summary>
    private sealed class DepthModel
    {
        private double _stored = 1;

        public void Clear() => _stored = 1;

        public void DrawPass(double near, double far)
        {
            bool keepsLesser = near <= far;
            foreach (double ndc in new[] { 1.0, 0.99, 0.5, 0.0 })
            {
                double depth = near + (far - near) * ndc;
                bool passes = keepsLesser ? depth <= _stored : depth >= _stored;
                Assert.True(passes, $"a fragment at {ndc} of the range {near}..{far} fails against {_stored}");
                _stored = depth;
            }
        }
    }
}

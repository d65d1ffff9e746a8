using Vantrell.Desktop.Hosting;

namespace Vantrell.Desktop.Tests.Hosting;

public class FramePacingTests
{
    [Theory]
    // focused, only the particles moved, the scene's wish, the display's rate: frames a second
    [InlineData(true, false, 0, 60, 60)]
    [InlineData(true, true, 0, 60, 30)]
    [InlineData(true, false, 240, 60, 60)]
    [InlineData(true, false, 240, 144, 144)]
    [InlineData(true, false, 240, 0, 60)]
    [InlineData(true, false, 240, -1, 60)]
    [InlineData(true, false, 30, 144, 30)]
    // a running timer's digits change every frame; the wish holds even where the picture did not
    [InlineData(true, true, 240, 144, 144)]
    [InlineData(false, false, 0, 60, 10)]
    [InlineData(false, false, 240, 144, 10)]
    [InlineData(false, true, 0, 60, 10)]
    public void The_window_draws_no_more_often_than_what_it_shows_needs(bool focused, bool onlyParticlesMoved, int sceneFrameRate, int displayRate, int expected)
    {
        Assert.Equal(expected, FramePacing.FrameRate(focused, onlyParticlesMoved, sceneFrameRate, displayRate));
    }
}

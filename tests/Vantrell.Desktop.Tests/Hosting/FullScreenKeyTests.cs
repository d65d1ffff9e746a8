using System.Numerics;
using Vantrell.Desktop.Hosting;
using Vantrell.Engine.Input;

namespace Vantrell.Desktop.Tests.Hosting;

public class FullScreenKeyTests
{
    private static InputFrame Frame(Key[] keys, bool anyKey) =>
        new(PointerSample.Up(Vector2.Zero), [], keys, AnyKeyPressed: anyKey);

    [Theory]
    [InlineData(new[] { Key.F11 }, true, true, new Key[0], false)]              // alone: the scene sees no key at all
    [InlineData(new[] { Key.Space, Key.F11 }, true, true, new[] { Key.Space }, true)]
    [InlineData(new[] { Key.F2, Key.F3, Key.F4, Key.F8 }, true, false, new[] { Key.F2, Key.F3, Key.F4, Key.F8 }, true)] // the development keys pass
    [InlineData(new Key[0], true, false, new Key[0], true)]                     // a key the engine has no name for passes
    public void F11_is_taken_by_the_window_and_every_other_key_reaches_the_scene(
        Key[] pressed, bool anyKey, bool taken, Key[] left, bool anyKeyLeft)
    {
        var frame = DesktopApp.TakeFullScreenKey(Frame(pressed, anyKey), out bool fullScreenKey);

        Assert.Equal(taken, fullScreenKey);
        Assert.Equal(left, frame.KeysPressed);
        Assert.Equal(anyKeyLeft, frame.AnyKeyPressed);
    }
}

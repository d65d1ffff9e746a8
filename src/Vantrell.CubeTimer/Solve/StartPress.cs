using Vantrell.Engine.Input;

namespace Vantrell.CubeTimer.Solve;

/// <summary>
/// The press that times a solve: the primary pointer or, on a keyboard, the space bar, held and released
/// the same way. Either one arms the start and starts the timer.
/// </summary>
internal static class StartPress
{
    public static bool Pressed(InputState input) => input.PrimaryPressed || input.KeyPressed(Key.Space);

    public static bool Held(InputState input) => input.PrimaryHeld || input.KeyHeld(Key.Space);

    public static bool Released(InputState input) => input.PrimaryReleased || input.KeyReleased(Key.Space);
}

using Vantrell.Engine.Input;

namespace Vantrell.CubeTimer.Solve;

/// <summary>
/// The press that times a solve: the primary pointer or, on a keyboard, the space bar, held and released
/// the same way. Either one arms the start and starts the timer. Its times are when the edge happened (the
/// frame's time where the host cannot tell).
/// </summary>
internal static class StartPress
{
    public static bool Pressed(InputState input) => input.PrimaryPressed || input.KeyPressed(Key.Space);

    public static bool Held(InputState input) => input.PrimaryHeld || input.KeyHeld(Key.Space);

    public static bool Released(InputState input) => input.PrimaryReleased || input.KeyReleased(Key.Space);

    /// <summary>When this frame's press happened; read it with <see cref="Pressed"/>.</summary>
    public static double PressTime(InputState input) => input.PrimaryPressed ? input.PressTime : input.KeyPressTime(Key.Space);

    /// <summary>When this frame's release happened; read it with <see cref="Released"/>.</summary>
    public static double ReleaseTime(InputState input) => input.PrimaryReleased ? input.ReleaseTime : input.KeyReleaseTime(Key.Space);
}

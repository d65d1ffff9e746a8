namespace Vantrell.Engine.Input;

/// <summary>
/// A key going down or up at <paramref name="Seconds"/> on the frame clock's time base; <paramref name="Key"/> is null
/// for a key the engine has no name for.
/// </summary>
public readonly record struct KeyEdge(Key? Key, bool Down, double Seconds);

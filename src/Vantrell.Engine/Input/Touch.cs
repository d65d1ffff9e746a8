using System.Numerics;

namespace Vantrell.Engine.Input;

public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);

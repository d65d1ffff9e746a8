using Vantrell.Engine.Core;

namespace Vantrell.CubeTimer.Puzzle;

// Placeholder; replaced by the real model description.
public sealed class CubeSpecif : Component
{
}

using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.CubeTimer.Puzzle;

namespace Vantrell.CubeTimer.SceneSetup;

// Placeholder; replaced by the real model builder.
public static class PuzzleModels
{
    public static CubeSpecif[] Build(Scene scene, Vector3 centre, Quaternion rotation) =>
        [.. Enumerable.Range(0, 3).Select(i => scene.CreateObject($"Model {i}").AddComponent<CubeSpecif>())];
}

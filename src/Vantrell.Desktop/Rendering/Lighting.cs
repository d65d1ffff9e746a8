using System.Numerics;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// One fixed key light plus ambient. The camera looks down on the puzzle with U towards the top of the screen
/// (world -z) and F, R to the lower left and right: a light from above, a little towards the top and the left,
/// lights U most, F less and R least, so the three visible faces read apart.
/// </summary>
internal static class Lighting
{
    private const float Ambient = 0.56f;
    private const float Key = 0.56f;

    /// <summary>Unit vector towards the light, in world space.</summary>
    public static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(-0.22f, 1f, -0.32f));

    /// <summary>Light level for a surface with the unit normal: about 1 on U, never below the ambient share.</summary>
    public static float Brightness(Vector3 normal) => Ambient + Key * MathF.Max(0f, Vector3.Dot(normal, TowardsLight));
}

using System.Numerics;

namespace Vantrell.Engine.Maths;

/// <summary>
/// Rotation and interpolation conventions the app's algorithms rely on. Euler angles are in degrees
/// and apply z first, then x, then y; read back, each lies in [0, 360).
/// </summary>
public static class EngineMath
{
    /// <summary>
    /// Angles read back within this many degrees of a whole degree are reported as that degree, so the
    /// float noise of the quaternion form never shows as 269.99998 where 270 was written.
    /// </summary>
    public const double WholeDegreeSnap = 1e-4;

    private const double DegToRad = Math.PI / 180.0;
    private const double RadToDeg = 180.0 / Math.PI;

    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion FromEuler(float x, float y, float z)
    {
        // Computed in double so that whole-degree angles give the closest float quaternion.
        double hx = x * DegToRad / 2, hy = y * DegToRad / 2, hz = z * DegToRad / 2;
        double sx = Math.Sin(hx), cx = Math.Cos(hx);
        double sy = Math.Sin(hy), cy = Math.Cos(hy);
        double sz = Math.Sin(hz), cz = Math.Cos(hz);
        // q = qy * qx * qz: z is applied first, then x, then y.
        return new Quaternion(
            (float)(cy * sx * cz + sy * cx * sz),
            (float)(sy * cx * cz - cy * sx * sz),
            (float)(cy * cx * sz - sy * sx * cz),
            (float)(cy * cx * cz + sy * sx * sz));
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        double x = q.X, y = q.Y, z = q.Z, w = q.W;
        double norm = x * x + y * y + z * z + w * w;
        if (norm > 0 && Math.Abs(norm - 1) > 1e-12)
        {
            double inv = 1 / Math.Sqrt(norm);
            x *= inv; y *= inv; z *= inv; w *= inv;
        }
        // Rotation matrix entries of M = Ry * Rx * Rz that the decomposition needs.
        double m12 = 2 * (y * z - w * x);
        double sinX = Math.Clamp(-m12, -1, 1);
        double ex, ey, ez;
        if (Math.Abs(sinX) < 0.9999995)
        {
            ex = Math.Asin(sinX);
            ey = Math.Atan2(2 * (x * z + w * y), 1 - 2 * (x * x + y * y));
            ez = Math.Atan2(2 * (x * y + w * z), 1 - 2 * (x * x + z * z));
        }
        else
        {
            // Looking straight up or down: z and y turn about the same axis; put it all in y.
            ex = Math.Sign(sinX) * Math.PI / 2;
            ey = Math.Atan2(-2 * (x * z - w * y), 1 - 2 * (y * y + z * z));
            ez = 0;
        }
        return new Vector3(NormalizeDegrees(ex * RadToDeg), NormalizeDegrees(ey * RadToDeg), NormalizeDegrees(ez * RadToDeg));
    }

    /// <summary>Maps any angle to [0, 360), snapping float noise around whole degrees.</summary>
    public static float NormalizeDegrees(double degrees)
    {
        double a = degrees % 360.0;
        if (a < 0) a += 360.0;
        double whole = Math.Round(a);
        if (Math.Abs(a - whole) < WholeDegreeSnap) a = whole;
        // A whole turn reads as 0, and so does -0 (which the decomposition gives often and which prints as "-0").
        if (a >= 360.0 || a == 0) a = 0;
        return (float)a;
    }

    /// <summary>Spherical interpolation with the factor clamped to [0, 1], along the shorter arc.</summary>
    public static Quaternion Slerp(Quaternion from, Quaternion to, float t) =>
        Quaternion.Slerp(from, to, Math.Clamp(t, 0f, 1f));

    /// <summary>Linear interpolation with the factor clamped to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 from, Vector3 to, float t) =>
        Vector3.Lerp(from, to, Math.Clamp(t, 0f, 1f));

    /// <summary>Rounds to a whole number, halves to the even neighbour.</summary>
    public static float RoundHalfEven(float value) => MathF.Round(value, MidpointRounding.ToEven);
}

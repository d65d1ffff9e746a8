using System.Numerics;
using Vantrell.Engine.Rendering;
using EngineColor = Vantrell.Engine.Maths.Color;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// The drawing's own animation of one particle system: soft dots that drift slowly through a box round its
/// object (the system's extent is the box's full size), turning back at its walls and fading in and out over
/// their lives. A dot takes the system's start colour when it is born and keeps it. The system is only read.
/// </summary>
internal sealed class ParticleCloud
{
    private const float MinLifeSeconds = 5f, MaxLifeSeconds = 9f;
    private const float MinSpeed = 0.12f, MaxSpeed = 0.4f;
    private const float MinSize = 0.16f, MaxSize = 0.4f;

    // A long frame (a pause, a drag of the window) moves the dots on by no more than this.
    private const float MaxStepSeconds = 0.1f;

    private readonly Random _random;
    private Particle[] _particles = [];

    public ParticleCloud(int seed) => _random = new Random(seed);

    /// <summary>Ages the dots by the frame's time; dots that die are born again at once, somewhere in the box.</summary>
    public void Step(ParticleSystem system, float deltaSeconds)
    {
        if (_particles.Length != Math.Max(0, system.Count)) Resize(system);
        float step = Math.Clamp(deltaSeconds, 0f, MaxStepSeconds);
        for (int i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            p.Age += step;
            p.Offset += p.Velocity * step;
            p.Velocity = TurnedBackAtWalls(p.Offset, p.Velocity, system.Extent / 2);
            if (p.Age >= p.Life) p = Born(system, partWayThrough: false);
        }
    }

    /// <summary>Adds each dot as a square facing the camera square on, upright in the camera's own up.</summary>
    public void AddTo(TriangleBatch batch, Vector3 origin, Vector3 cameraRight, Vector3 cameraUp)
    {
        foreach (ref readonly var p in _particles.AsSpan())
        {
            // Fade in and out over the life, so that nobody sees a dot appear or vanish.
            float envelope = MathF.Sin(MathF.PI * p.Age / p.Life);
            var colour = RaylibColors.ToRaylib(p.Colour, envelope);
            if (colour.A == 0) continue;
            var centre = origin + p.Offset;
            var right = cameraRight * (p.Size / 2);
            var up = cameraUp * (p.Size / 2);
            batch.BeginGroup(4);
            batch.AddVertex(centre - right - up, new Vector2(0, 1), colour);
            batch.AddVertex(centre + right - up, new Vector2(1, 1), colour);
            batch.AddVertex(centre + right + up, new Vector2(1, 0), colour);
            batch.AddVertex(centre - right + up, new Vector2(0, 0), colour);
            batch.AddTriangle(0, 1, 2);
            batch.AddTriangle(0, 2, 3);
        }
    }

    // A dot past a wall heads back in along that axis.
    private static Vector3 TurnedBackAtWalls(Vector3 offset, Vector3 velocity, Vector3 halfExtent) => new(
        MathF.Abs(offset.X) > halfExtent.X ? -MathF.Sign(offset.X) * MathF.Abs(velocity.X) : velocity.X,
        MathF.Abs(offset.Y) > halfExtent.Y ? -MathF.Sign(offset.Y) * MathF.Abs(velocity.Y) : velocity.Y,
        MathF.Abs(offset.Z) > halfExtent.Z ? -MathF.Sign(offset.Z) * MathF.Abs(velocity.Z) : velocity.Z);

    private void Resize(ParticleSystem system)
    {
        var resized = new Particle[Math.Max(0, system.Count)];
        int kept = Math.Min(resized.Length, _particles.Length);
        Array.Copy(_particles, resized, kept);
        // Newcomers start part-way through their lives, so that a new cloud is not born all at once.
        for (int i = kept; i < resized.Length; i++) resized[i] = Born(system, partWayThrough: true);
        _particles = resized;
    }

    private Particle Born(ParticleSystem system, bool partWayThrough)
    {
        float life = Between(MinLifeSeconds, MaxLifeSeconds);
        var extent = system.Extent;
        var offset = new Vector3(Between(-0.5f, 0.5f) * extent.X, Between(-0.5f, 0.5f) * extent.Y, Between(-0.5f, 0.5f) * extent.Z);
        return new Particle
        {
            Offset = offset,
            Velocity = RandomDirection() * Between(MinSpeed, MaxSpeed),
            Life = life,
            Age = partWayThrough ? Between(0f, life) : 0f,
            Size = Between(MinSize, MaxSize),
            Colour = system.StartColor,
        };
    }

    private Vector3 RandomDirection()
    {
        float z = Between(-1f, 1f), angle = Between(0f, 2 * MathF.PI);
        float r = MathF.Sqrt(1 - z * z);
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    private float Between(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    private struct Particle
    {
        public Vector3 Offset;
        public Vector3 Velocity;
        public float Age;
        public float Life;
        public float Size;
        public EngineColor Colour;
    }
}

using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vantrell.Engine.Core;
using Vantrell.Engine.Rendering;
using EngineColor = Vantrell.Engine.Maths.Color;
using RlColor = Raylib_cs.Color;

namespace Vantrell.Desktop.Rendering;

/// <summary>
/// The 3D pass: solid boxes, then sprites (textured quads), then the particles and everything see-through,
/// farthest first; boxes, spheres and sprites are lit by <see cref="Lighting"/>. Vertices are moved to world
/// space here and faces turned away from the eye are dropped before they are sent, so the GPU keeps both sides
/// of what it gets. Software OpenGL pays for every triangle, so each is weighed, and nothing here goes through
/// Raylib's immediate batch, which the UI fills next: refilling a buffer the GPU has yet to draw from stalls it.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private const int DotTextureSize = 64;

    // A bevel narrower than this on screen is not drawn: it would cost five times the triangles and show nothing.
    private const float MinBevelPixels = 2f;

    private readonly Dictionary<float, BoxModel> _boxes = new();
    private readonly Dictionary<ParticleSystem, ParticleCloud> _clouds = new();
    private readonly SphereModel _sphere = SphereModel.Create();
    private readonly TriangleBatch _solid = new();
    private readonly TriangleBatch _sprites = new();
    private readonly TriangleBatch _rims = new();
    private readonly TriangleBatch _clear = new();
    private readonly TriangleBatch _dots = new();
    private readonly List<SeeThrough> _seeThrough = new();
    private readonly BoxSet _boxesDrawn = new();
    private readonly List<ParticleSystem> _particleSystems = new();
    private readonly bool[] _sphereSeen;
    private readonly Vector3[] _spherePoints;
    private readonly RlColor[] _sphereColours;
    private readonly List<SphereFromInside.Bounds> _solidBounds = new();
    private readonly Vector3[] _windowQuad = new Vector3[4];
    private readonly Texture2D _dot;
    private readonly Shader _vertexColours = VertexColourShader.Load();
    private StillView? _stillView;
    private StillView _view;
    private ulong _seeThroughSeen;
    private Vector3 _eye;
    private float _pixelsPerUnitAtOne;

    public WorldRenderer()
    {
        _sphereSeen = new bool[_sphere.Normals.Length];
        _spherePoints = new Vector3[_sphere.Normals.Length];
        _sphereColours = new RlColor[_sphere.Normals.Length];
        _dot = SoftDotTexture();
    }

    /// <summary>
    /// Whether the last frame's world, the particles apart, came out as the one before: the same view, the same
    /// solid and sticker triangles, and the see-through things in the same places and colours.
    /// </summary>
    public bool OnlyParticlesMoved { get; private set; }

    /// <summary>
    /// Whether the depth buffer as the last frame left it is what this one will write into it: the same view and
    /// the same solid and sticker triangles (nothing else writes depth). The frame may then keep it: software
    /// OpenGL clears depth in a slow masked loop, a quarter of a resting frame's cost. Known after <see cref="Prepare"/>.
    /// </summary>
    public bool DepthAsLeft { get; private set; }

    /// <summary>
    /// A see-through colour over the whole window, nearest of all the world draws (the hold indicator grown over
    /// the camera), or null. It is not drawn: blending is linear, so the world's colours and the background are
    /// drawn as seen through it instead, and software OpenGL saves a blended pass over every pixel. Known after
    /// <see cref="Prepare"/>.
    /// </summary>
    public RlColor? WindowLayer { get; private set; }

    /// <summary>Gathers what the frame shows; call it before the frame's clear, and <see cref="Draw"/> after.</summary>
    public void Prepare(Scene scene, Camera camera, bool cueActive)
    {
        _eye = camera.Transform.Position;
        _pixelsPerUnitAtOne = 1f / camera.UnitsPerPixelAtDepthOne(scene.Screen);
        PlaceWindowQuad(camera, scene.Screen);
        Gather(scene, cueActive);
        _seeThrough.Sort(SeeThrough.FarthestFirst);
        WindowLayer = FindWindowLayer();
        if (WindowLayer is { } layer)
        {
            _solid.SeenThrough(layer);
            _sprites.SeenThrough(layer);
            _rims.SeenThrough(layer);
        }
        _view = new StillView(camera.Transform.LocalToWorld, camera.FieldOfView, camera.NearClip, camera.FarClip, camera.Frame, camera.BackgroundColor, scene.Screen);
        DepthAsLeft = _view == _stillView && !StillBatchesChanged();
    }

    public void Draw(Scene scene, Camera camera)
    {
        var view = ViewOf(camera);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib.BeginMode3D(view);
        FrameProjection(camera, scene.Screen);
        Rlgl.DisableBackfaceCulling();
        _solid.Draw(plain: _vertexColours);
        // After the bodies: a sticker's soft rim blends with the body under it. The rims leave the depth to what
        // is under them, so that a depth buffer kept from the last frame lets that be drawn again.
        _sprites.Draw(plain: _vertexColours);
        Rlgl.DisableDepthMask();
        _rims.Draw(plain: _vertexColours);
        // See-through things test against the depth of what is solid but do not hide one another.
        DrawParticles(camera.Transform, scene.Clock.DeltaTime);
        DrawSeeThrough();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();

        KeepAsSeen();
    }

    // Compared with the last frame, and kept for the next.
    private void KeepAsSeen()
    {
        ulong seeThrough = SeeThroughFingerprint();
        OnlyParticlesMoved = DepthAsLeft && seeThrough == _seeThroughSeen && !_rims.DiffersFromSeen();
        _stillView = _view;
        _seeThroughSeen = seeThrough;
        if (OnlyParticlesMoved) return;
        _solid.KeepAsSeen();
        _sprites.KeepAsSeen();
        _rims.KeepAsSeen();
    }

    private bool StillBatchesChanged() => _solid.DiffersFromSeen() || _sprites.DiffersFromSeen();

    private ulong SeeThroughFingerprint()
    {
        var fingerprint = new PictureFingerprint();
        foreach (var item in _seeThrough)
        {
            fingerprint.AddIdentity(item.Component);
            fingerprint.Add(RaylibColors.ToRaylib(item.Colour));
            var world = item.Component.Transform.LocalToWorld;
            fingerprint.Add(world.GetHashCode());
        }
        return fingerprint.Value;
    }

    public void Dispose()
    {
        _solid.Dispose();
        _clear.Dispose();
        _dots.Dispose();
        _sprites.Dispose();
        _rims.Dispose();
        Raylib.UnloadTexture(_dot);
        Raylib.UnloadShader(_vertexColours);
    }

    /// <summary>
    /// In place of Raylib's projection, which centres the field of view on the window: one that spans the
    /// camera's frame with the field of view and goes on past it to the window's edges.
    /// </summary>
    private static void FrameProjection(Camera camera, ScreenSize screen)
    {
        var (centre, _) = camera.FrameInPixels(screen);
        double near = camera.NearClip;
        double perPixel = camera.UnitsPerPixelAtDepthOne(screen) * near;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-centre.X * perPixel, (screen.Width - centre.X) * perPixel, -centre.Y * perPixel, (screen.Height - centre.Y) * perPixel, near, camera.FarClip);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private static Camera3D ViewOf(Camera camera)
    {
        var transform = camera.Transform;
        var position = transform.Position;
        return new Camera3D(position, position + transform.Forward, transform.Up, camera.FieldOfView, CameraProjection.Perspective);
    }

    // Adds what is opaque to its batch at once and keeps the rest for sorting.
    private void Gather(Scene scene, bool cueActive)
    {
        _solid.Clear();
        _boxesDrawn.Clear();
        _sprites.Clear();
        _rims.Clear();
        _solidBounds.Clear();
        _seeThrough.Clear();
        _particleSystems.Clear();
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.ActiveInHierarchy) continue;
            var components = obj.Components;
            for (int c = 0; c < components.Count; c++)
            {
                var component = components[c];
                if (!component.Enabled) continue;
                if (component is ParticleSystem system)
                {
                    _particleSystems.Add(system);
                    continue;
                }
                if (ColourOf(component, cueActive) is not { } colour) continue;
                bool opaque = RaylibColors.Clamp01(colour.A) >= 1f && component is not MeshRenderer { Shape: MeshShape.Sphere };
                if (opaque && component is MeshRenderer box && !_boxesDrawn.TryAdd(box, colour)) continue;
                if (opaque)
                {
                    AddShape(component, colour, SolidBatchOf(component));
                    // A ball round the shape, its scale the box's sides (or the sprite's square and more).
                    _solidBounds.Add(new SphereFromInside.Bounds(obj.Transform.Position, component.Transform.LossyScale.Length() / 2));
                }
                else _seeThrough.Add(new SeeThrough(component, colour, Vector3.DistanceSquared(_eye, obj.Transform.Position)));
            }
        }
    }

    private static EngineColor? ColourOf(Component component, bool cueActive) => component switch
    {
        MeshRenderer mesh => cueActive && mesh.CueColor is { } cue ? cue : mesh.Color,
        SpriteRenderer { Sprite: { Shape: not SpriteShape.Icon } sprite } renderer => RaylibColors.Multiply(sprite.Tint, renderer.Color),
        _ => null,
    };

    private TriangleBatch SolidBatchOf(Component component) => component is SpriteRenderer ? _sprites : _solid;

    // One batch, filled in their sorted order: the GPU blends its triangles in the order they come.
    private void DrawSeeThrough()
    {
        _clear.Clear();
        int count = WindowLayer is null ? _seeThrough.Count : _seeThrough.Count - 1;
        for (int i = 0; i < count; i++) AddShape(_seeThrough[i].Component, _seeThrough[i].Colour, _clear);
        if (WindowLayer is { } layer) _clear.SeenThrough(layer);
        _clear.Draw(plain: _vertexColours);
    }

    private void AddShape(Component component, EngineColor colour, TriangleBatch batch)
    {
        var transform = component.Transform;
        var scale = transform.LossyScale;
        // A shape scaled to nothing in any direction has no area to draw (the hold indicator rests so).
        if (MathF.Abs(scale.X * scale.Y * scale.Z) < 1e-12f) return;
        var world = transform.LocalToWorld;
        // Normals go through the inverse transpose: the rotation with the scale divided out.
        var normals = Matrix4x4.CreateScale(Vector3.One / scale) * Matrix4x4.CreateFromQuaternion(transform.Rotation);
        switch (component)
        {
            case MeshRenderer { Shape: MeshShape.Sphere }:
                AddSphere(batch, world, normals, colour);
                break;
            case MeshRenderer mesh:
                AddBox(batch, Box(ShownBevel(mesh.Bevel, scale, world.Translation)), world, normals, colour);
                break;
            case SpriteRenderer { Sprite: { } sprite }:
                // Opaque, the rim goes apart (it must not write depth); see-through, with the shape, to keep the order.
                AddSprite(batch, batch == _sprites ? _rims : batch, sprite, MathF.Abs(scale.X), world, normals, colour);
                break;
        }
    }

    private float ShownBevel(float bevel, Vector3 scale, Vector3 centre)
    {
        float smallestSide = MathF.Min(MathF.Abs(scale.X), MathF.Min(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        float pixels = bevel * smallestSide * _pixelsPerUnitAtOne / MathF.Max(Vector3.Distance(centre, _eye), 1e-3f);
        return pixels >= MinBevelPixels ? bevel : 0f;
    }

    private void AddBox(TriangleBatch batch, BoxModel box, Matrix4x4 world, Matrix4x4 normals, EngineColor colour)
    {
        var corners = box.Corners;
        bool sent = false;
        foreach (var face in box.Faces)
        {
            var normal = Vector3.Normalize(Vector3.TransformNormal(face.Normal, normals));
            if (!FacesEye(normal, Vector3.Transform(face.Centre, world))) continue;
            // The box's vertices go out once, and only for a box with a face in sight.
            if (!sent) AddLitVertices(batch, box.Vertices, box.Normals, world, normals, colour);
            sent = true;
            for (int k = 1; k + 1 < face.Count; k++)
                batch.AddTriangle(corners[face.First], corners[face.First + k], corners[face.First + k + 1]);
        }
    }

    // Stickers lie on a body that hides their backs, so a sprite turned away is dropped: drawn, it would show
    // as a thin sliver of colour along the body's outline.
    // The shape is a fan from its centre to the inner outline, then the rim out to the outer one, fading to clear.
    private void AddSprite(TriangleBatch batch, TriangleBatch rims, Sprite sprite, float side, Matrix4x4 world, Matrix4x4 normals, EngineColor colour)
    {
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, normals));
        if (!FacesEye(normal, world.Translation)) return;
        var lit = RaylibColors.Lit(colour, Lighting.Brightness(normal));
        var clear = lit with { A = 0 };
        float sidePixels = side * _pixelsPerUnitAtOne / MathF.Max(Vector3.Distance(world.Translation, _eye), 1e-3f);
        Span<Vector2> inner = stackalloc Vector2[SpriteOutline.MaxPoints];
        Span<Vector2> outer = stackalloc Vector2[SpriteOutline.MaxPoints];
        int n = SpriteOutline.Build(sprite.Shape, sprite.CornerRadius, sidePixels, inner, outer);
        batch.BeginGroup(1 + n);
        batch.AddVertex(world.Translation, lit);
        for (int i = 0; i < n; i++) batch.AddVertex(Vector3.Transform(new Vector3(inner[i], 0), world), lit);
        for (int i = 0; i < n; i++) batch.AddTriangle(0, 1 + i, 1 + (i + 1) % n);
        rims.BeginGroup(2 * n);
        for (int i = 0; i < n; i++) rims.AddVertex(Vector3.Transform(new Vector3(inner[i], 0), world), lit);
        for (int i = 0; i < n; i++) rims.AddVertex(Vector3.Transform(new Vector3(outer[i], 0), world), clear);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            rims.AddTriangle(i, n + i, n + j);
            rims.AddTriangle(i, n + j, j);
        }
    }

    /// <summary>
    /// From outside, only the near half: the colour's alpha then reads as written. From inside (the hold
    /// indicator grows over the camera) every triangle, which is then the far wall alone.
    /// </summary>
    private void AddSphere(TriangleBatch batch, Matrix4x4 world, Matrix4x4 normals, EngineColor colour)
    {
        LightSphere(world, normals, colour);
        var unitNormals = _sphere.Normals;
        batch.BeginGroup(unitNormals.Length);
        for (int i = 0; i < unitNormals.Length; i++) batch.AddVertex(_spherePoints[i], _sphereColours[i]);
        var triangles = _sphere.Triangles;
        for (int t = 0; t < triangles.Length; t += 3)
        {
            int a = triangles[t], b = triangles[t + 1], c = triangles[t + 2];
            if (_sphereSeen[a] || _sphereSeen[b] || _sphereSeen[c]) batch.AddTriangle(a, b, c);
        }
    }

    // The sphere's vertices in world space and lit, and which of them face the eye; whether the eye is inside it.
    private bool LightSphere(Matrix4x4 world, Matrix4x4 normals, EngineColor colour)
    {
        bool inside = Matrix4x4.Invert(world, out var toLocal) && Vector3.Transform(_eye, toLocal).Length() < 0.5f;
        var unitNormals = _sphere.Normals;
        for (int i = 0; i < unitNormals.Length; i++)
        {
            var point = Vector3.Transform(unitNormals[i] * 0.5f, world);
            var normal = Vector3.Normalize(Vector3.TransformNormal(unitNormals[i], normals));
            _spherePoints[i] = point;
            _sphereColours[i] = RaylibColors.Lit(colour, Lighting.Brightness(normal));
            _sphereSeen[i] = inside || FacesEye(normal, point);
        }
        return inside;
    }

    // The last of the sorted see-through things, when it is a sphere that looks as one window-wide layer.
    private RlColor? FindWindowLayer()
    {
        if (_seeThrough.Count == 0 || _seeThrough[^1] is not { Component: MeshRenderer { Shape: MeshShape.Sphere } sphere } nearest) return null;
        var transform = sphere.Transform;
        var scale = transform.LossyScale;
        if (MathF.Abs(scale.X * scale.Y * scale.Z) < 1e-12f) return null;
        var normals = Matrix4x4.CreateScale(Vector3.One / scale) * Matrix4x4.CreateFromQuaternion(transform.Rotation);
        var world = transform.LocalToWorld;
        return LightSphere(world, normals, nearest.Colour) ? OneLayerOver(world.Translation, scale) : null;
    }

    /// <summary>
    /// The colour of the window-wide layer that the sphere around the eye looks as, or null where it does not:
    /// a round sphere, the window's view inside it past the near plane, everything solid outside it, one colour.
    /// </summary>
    private RlColor? OneLayerOver(Vector3 centre, Vector3 scale)
    {
        float radius = MathF.Abs(scale.X) / 2;
        bool round = MathF.Abs(MathF.Abs(scale.Y) / 2 - radius) <= 1e-4f * radius && MathF.Abs(MathF.Abs(scale.Z) / 2 - radius) <= 1e-4f * radius;
        if (!round || !SphereFromInside.Holds(centre, radius, _windowQuad) || !SphereFromInside.Misses(centre, radius, CollectionsMarshal.AsSpan(_solidBounds)))
            return null;
        return SphereFromInside.OneColour(_spherePoints, _sphereColours, _sphere.Triangles, _eye, _windowQuad);
    }

    // A rectangle square to the view just past the near plane, a little wider than the window's view there: what a
    // sphere around the eye must hold for every pixel to see its wall.
    private void PlaceWindowQuad(Camera camera, ScreenSize screen)
    {
        const float Margin = 1.02f;
        var (centre, _) = camera.FrameInPixels(screen);
        float depth = 2 * camera.NearClip;
        float perPixel = camera.UnitsPerPixelAtDepthOne(screen) * depth * Margin;
        var transform = camera.Transform;
        var across = transform.Right * (MathF.Max(centre.X, screen.Width - centre.X) * perPixel);
        var up = transform.Up * (MathF.Max(centre.Y, screen.Height - centre.Y) * perPixel);
        var middle = _eye + transform.Forward * depth;
        _windowQuad[0] = middle - across - up;
        _windowQuad[1] = middle + across - up;
        _windowQuad[2] = middle + across + up;
        _windowQuad[3] = middle - across + up;
    }

    private static void AddLitVertices(TriangleBatch batch, Vector3[] vertices, Vector3[] vertexNormals, Matrix4x4 world, Matrix4x4 normals, EngineColor colour)
    {
        batch.BeginGroup(vertices.Length);
        for (int i = 0; i < vertices.Length; i++)
        {
            var normal = Vector3.Normalize(Vector3.TransformNormal(vertexNormals[i], normals));
            batch.AddVertex(Vector3.Transform(vertices[i], world), RaylibColors.Lit(colour, Lighting.Brightness(normal)));
        }
    }

    private bool FacesEye(Vector3 normal, Vector3 pointOnSurface) => Vector3.Dot(normal, pointOnSurface - _eye) < 0;

    private void DrawParticles(Vantrell.Engine.Core.Transform camera, float deltaSeconds)
    {
        _dots.Clear();
        foreach (var system in _particleSystems)
        {
            if (!_clouds.TryGetValue(system, out var cloud))
            {
                cloud = new ParticleCloud(seed: _clouds.Count + 1);
                _clouds[system] = cloud;
            }
            cloud.Step(system, deltaSeconds);
            cloud.AddTo(_dots, system.Transform.Position, camera.Right, camera.Up);
        }
        if (WindowLayer is { } layer) _dots.SeenThrough(layer);
        _dots.Draw(_dot);
    }

    private BoxModel Box(float bevel)
    {
        if (!_boxes.TryGetValue(bevel, out var box))
        {
            box = BoxModel.Create(bevel);
            _boxes[bevel] = box;
        }
        return box;
    }

    // White with alpha falling off from the centre: tinted, a soft round dot.
    private static Texture2D SoftDotTexture()
    {
        var image = Raylib.GenImageGradientRadial(DotTextureSize, DotTextureSize, 0.35f, RlColor.White, new RlColor(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>Everything besides the triangles that the world's picture depends on.</summary>
    private readonly record struct StillView(Matrix4x4 CameraPose, float FieldOfView, float NearClip, float FarClip, ViewFrame Frame, EngineColor Background, ScreenSize Screen);

    private readonly record struct SeeThrough(Component Component, EngineColor Colour, float DistanceSquared)
    {
        public static readonly IComparer<SeeThrough> FarthestFirst =
            Comparer<SeeThrough>.Create((a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared));
    }
}

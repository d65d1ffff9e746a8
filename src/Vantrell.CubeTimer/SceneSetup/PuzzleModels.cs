using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Physics;
using Vantrell.Engine.Rendering;
using Vantrell.CubeTimer.Puzzle;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// The three puzzle models. Each is a root (the <see cref="CubeSpecif"/>, the six scan nodes) with a pieces
/// node turned to the view; under it one object per sticker, each carrying its black cubie body, and one
/// rotator per move name. Every cube is <see cref="CubeGeometry.Edge"/> units wide, centred on the pieces
/// node, R toward +x, U toward +y, F toward +z.
/// </summary>
public static class PuzzleModels
{
    // Stickers float this far above the body's face, so the two never fight in depth.
    private const float StickerLift = 1f / 64f;

    // Share of the cubie face a sticker covers; the black body shows between stickers.
    private const float StickerFill = 7f / 8f;

    private const float StickerCornerRadius = 0.18f;
    private const float BodyBevel = 0.06f;

    // Rotators whose axis must point up or down sit under this node: a rotator's own x angle stays 0.
    private static readonly Quaternion VerticalTilt = EngineMath.FromEuler(90, 0, 0);

    private static readonly Dictionary<char, Sprite> FaceSprites = new()
    {
        ['U'] = FaceSprite('U', "#FFFFFF"),
        ['R'] = FaceSprite('R', "#B71234"),
        ['F'] = FaceSprite('F', "#009B48"),
        ['D'] = FaceSprite('D', "#FFD500"),
        ['L'] = FaceSprite('L', "#FF5800"),
        ['B'] = FaceSprite('B', "#0046AD"),
    };

    /// <summary>The three models in puzzle-index order (0 3x3x3, 1 2x2x2, 2 4x4x4); only the first is active.</summary>
    public static CubeSpecif[] Build(Scene scene, Vector3 centre, Quaternion rotation)
    {
        CubeSpecif[] models = [Build3x3x3(scene, centre, rotation), Build2x2x2(scene, centre, rotation), Build4x4x4(scene, centre, rotation)];
        models[1].SceneObject.SetActive(false);
        models[2].SceneObject.SetActive(false);
        return models;
    }

    public static CubeSpecif Build3x3x3(Scene scene, Vector3 centre, Quaternion rotation) =>
        BuildCube(scene, 3, ["R", "U", "L", "F", "D", "B"], centre, rotation);

    public static CubeSpecif Build2x2x2(Scene scene, Vector3 centre, Quaternion rotation) =>
        BuildCube(scene, 2, ["R", "U", "F"], centre, rotation);

    public static CubeSpecif Build4x4x4(Scene scene, Vector3 centre, Quaternion rotation) =>
        BuildCube(scene, 4, ["R", "U", "L", "F", "D", "B", "Rw", "Uw", "Fw"], centre, rotation);

    private static CubeSpecif BuildCube(Scene scene, int n, string[] letters, Vector3 centre, Quaternion rotation)
    {
        float cubie = CubeGeometry.Edge / n;
        var root = scene.CreateObject($"Puzzle {n}x{n}x{n}");
        root.Transform.LocalPosition = centre;
        var model = root.AddComponent<CubeSpecif>();
        var pieces = root.CreateChild("Pieces");
        pieces.Transform.LocalRotation = rotation;

        foreach (var face in CubeGeometry.Faces) AddStickers(pieces, face, n);
        var vertical = pieces.CreateChild("Vertical Rotators");
        vertical.Transform.LocalRotation = VerticalTilt;
        string[] names = [.. letters.SelectMany(l => new[] { l, l + "'" })];

        // Boxes reach a little past the cube's sides and stop an eighth of a cubie short of the next layer.
        float side = CubeGeometry.Edge / 2 + cubie / 8;
        model.piecesCon = pieces.Transform;
        model.scanCon = [.. CubeGeometry.Faces.Select(face => AddScanNode(root, face, rotation))];
        model.colCon = [.. CubeGeometry.Faces.Select(face => FaceSprites[face.Letter])];
        model.RotCon = [.. names.Select(name => AddRotator(pieces, vertical, name, cubie))];
        model.RotNameCon = names;
        model.colbox = new Vector3(side, side, cubie / 2 - cubie / 8);
        model.colbox2 = new Vector3(side, side, cubie - cubie / 8);
        return model;
    }

    private static void AddStickers(SceneObject pieces, CubeFace face, int n)
    {
        float cubie = CubeGeometry.Edge / n;
        float half = (n - 1) / 2f;
        for (int row = 0; row < n; row++)
            for (int col = 0; col < n; col++)
            {
                var onFace = (half - row) * cubie * face.Up + (col - half) * cubie * face.Right;
                AddSticker(pieces, face, $"Sticker {face.Letter}{row}{col}", onFace + (CubeGeometry.Edge / 2 + StickerLift) * face.Normal, cubie);
            }
    }

    /// <summary>
    /// A sticker facing out along local +z, its collider reaching a quarter cubie into the cubie (so the layer
    /// boxes find it) but covering only the middle of the face (so no other face's scan box does).
    /// </summary>
    private static void AddSticker(SceneObject pieces, CubeFace face, string name, Vector3 position, float cubie)
    {
        float size = cubie * StickerFill;
        var sticker = pieces.CreateChild(name, Tags.Sticker, position);
        sticker.Transform.LocalRotation = Facing(face.Normal);
        sticker.Transform.LocalScale = new Vector3(size);
        sticker.AddComponent(new SpriteRenderer { Sprite = FaceSprites[face.Letter] });

        float depth = cubie / 4 + StickerLift;
        sticker.AddComponent(new BoxCollider
        {
            Center = new Vector3(0, 0, -depth / 2 / size),
            Size = new Vector3(cubie / 2 / size, cubie / 2 / size, depth / size),
        });

        // A whole cubie behind every sticker: a turning layer never opens a see-through hole.
        var body = sticker.CreateChild("Body", localPosition: new Vector3(0, 0, -(cubie / 2 + StickerLift) / size));
        body.Transform.LocalScale = new Vector3(cubie / size);
        body.AddComponent(new MeshRenderer { Shape = MeshShape.Box, Color = Color.Black, Bevel = BodyBevel });
    }

    /// <summary>
    /// A rotator at the centre of its layer (of its two layers when wide), its local z axis pointing so that +90°
    /// turns the face clockwise as seen from outside: into the cube for a plain move, out of it when primed.
    /// </summary>
    private static Transform AddRotator(SceneObject pieces, SceneObject vertical, string name, float cubie)
    {
        var face = CubeGeometry.Face(name[0]);
        bool wide = name.Contains('w');
        var axis = name.EndsWith('\'') ? face.Normal : -face.Normal;
        var centre = (CubeGeometry.Edge / 2 - (wide ? cubie : cubie / 2)) * face.Normal;

        bool upright = face.Normal.Y != 0;
        var parent = upright ? vertical : pieces;
        var toParent = upright ? Quaternion.Inverse(VerticalTilt) : Quaternion.Identity;
        var rotator = parent.CreateChild($"Rotator {name}", wide ? Tags.WideRotator : null, CubeGeometry.Snap(Vector3.Transform(centre, toParent)));
        rotator.Transform.LocalRotation = EngineMath.FromEuler(0, YawOf(Vector3.Transform(axis, toParent)), 0);
        return rotator.Transform;
    }

    private static Transform AddScanNode(SceneObject root, CubeFace face, Quaternion rotation)
    {
        // Under the unrotated root, so that the node's local rotation is its world rotation.
        var scan = root.CreateChild($"Scan {face.Letter}", localPosition: Vector3.Transform(CubeGeometry.Edge / 2 * face.Normal, rotation));
        scan.Transform.LocalRotation = rotation * Facing(face.Normal);
        return scan.Transform;
    }

    /// <summary>The rotation that turns local +z onto <paramref name="normal"/> (an axis).</summary>
    private static Quaternion Facing(Vector3 normal) => normal.Y != 0
        ? EngineMath.FromEuler(-90 * normal.Y, 0, 0)
        : EngineMath.FromEuler(0, YawOf(normal), 0);

    /// <summary>The y angle, in whole degrees, that turns local +z onto a horizontal axis.</summary>
    private static float YawOf(Vector3 axis) =>
        EngineMath.NormalizeDegrees(Math.Round(Math.Atan2(axis.X, axis.Z) * 180 / Math.PI));

    private static Sprite FaceSprite(char letter, string hex) =>
        new($"Sticker {letter}", SpriteShape.RoundedRectangle, Color.FromHex(hex), StickerCornerRadius);
}

using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Rendering;

namespace Vantrell.CubeTimer.Puzzle;

/// <summary>Reads a puzzle model's look from the scene graph as a facelet string.</summary>
public static class FaceletReader
{
    /// <summary>
    /// Faces U R F D L B, each row by row as seen from outside (U with B at the top, D with F at the top, the
    /// sides with U at the top); each sticker as the letter of the face whose colour its sprite carries. Stickers
    /// are placed by their position in the model's own frame, so the view's orientation does not matter.
    /// </summary>
    public static string Read(CubeSpecif model)
    {
        var pieces = model.piecesCon;
        var stickers = new List<SceneObject>();
        CollectStickers(pieces, stickers);
        int n = (int)Math.Round(Math.Sqrt(stickers.Count / 6.0));
        if (6 * n * n != stickers.Count) throw new InvalidOperationException($"A cube model has 6·n² stickers, not {stickers.Count}.");

        var letters = ColourLetters(model);
        var facelets = new char[stickers.Count];
        foreach (var sticker in stickers)
        {
            int slot = SlotOf(pieces.InverseTransformPoint(sticker.Transform.Position), n);
            if (facelets[slot] != '\0') throw new InvalidOperationException($"Two stickers share facelet {slot}.");
            var sprite = sticker.Require<SpriteRenderer>().Sprite;
            facelets[slot] = sprite is not null && letters.TryGetValue(sprite, out char letter)
                ? letter
                : throw new InvalidOperationException($"\"{sticker.Name}\" shows no face colour of its model.");
        }
        return new string(facelets);
    }

    private static void CollectStickers(Transform node, List<SceneObject> stickers)
    {
        foreach (var child in node.Children)
        {
            if (child.Owner.CompareTag(Tags.Sticker)) stickers.Add(child.Owner);
            else CollectStickers(child, stickers);
        }
    }

    /// <summary>Each colour sprite's letter: the face on which its scan node sits.</summary>
    private static Dictionary<Sprite, char> ColourLetters(CubeSpecif model)
    {
        var letters = new Dictionary<Sprite, char>();
        for (int i = 0; i < model.scanCon.Length; i++)
        {
            var onModel = model.piecesCon.InverseTransformPoint(model.scanCon[i].Position);
            letters[model.colCon[i]] = CubeGeometry.Faces[CubeGeometry.FaceIndexOf(onModel)].Letter;
        }
        return letters;
    }

    private static int SlotOf(Vector3 modelPoint, int n)
    {
        int faceIndex = CubeGeometry.FaceIndexOf(modelPoint);
        var face = CubeGeometry.Faces[faceIndex];
        float cubie = CubeGeometry.Edge / n;
        float half = (n - 1) / 2f;
        int row = (int)MathF.Round(half - Vector3.Dot(modelPoint, face.Up) / cubie);
        int col = (int)MathF.Round(Vector3.Dot(modelPoint, face.Right) / cubie + half);
        if (row < 0 || row >= n || col < 0 || col >= n) throw new InvalidOperationException($"A sticker lies off face {face.Letter}.");
        return (faceIndex * n + row) * n + col;
    }
}

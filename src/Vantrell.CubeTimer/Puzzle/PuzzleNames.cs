namespace Vantrell.CubeTimer.Puzzle;

/// <summary>Puzzle names by puzzle index: the puzzle selector shows them, and messages and files name puzzles by them.</summary>
public static class PuzzleNames
{
    public static readonly string[] ByIndex = ["3x3x3", "2x2x2", "4x4x4"];
}

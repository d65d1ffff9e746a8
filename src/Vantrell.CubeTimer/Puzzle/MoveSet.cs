namespace Vantrell.CubeTimer.Puzzle;

/// <summary>One move set: letters in index order, modifiers, and the number of moves in a scramble.</summary>
public sealed record MoveSet(string[] Letters, string[] Modifiers, int Moves);

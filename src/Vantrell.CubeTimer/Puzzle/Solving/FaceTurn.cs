namespace Vantrell.CubeTimer.Puzzle.Solving;

/// <summary>
/// One outer-layer turn: a face of U R F D L B (0 to 5) and how many clockwise quarter turns (1, 2 or 3), written
/// as the scramble bar writes it: the face letter and "", "2" or "'".
/// </summary>
public readonly record struct FaceTurn(int Face, int QuarterTurns)
{
    public const string FaceOrder = "URFDLB";

    private static readonly string[] Letters = ["U", "R", "F", "D", "L", "B"];
    private static readonly string[] Modifiers = ["", "2", "'"];

    /// <summary>The turn numbered 3 × face + quarter turns − 1: U U2 U' R R2 R' … B'.</summary>
    public static FaceTurn FromIndex(int index) => new(index / 3, index % 3 + 1);

    public int Index => 3 * Face + QuarterTurns - 1;

    public string Letter => Letters[Face];

    public string Modifier => Modifiers[QuarterTurns - 1];

    public FaceTurn Inverse => this with { QuarterTurns = 4 - QuarterTurns };

    public override string ToString() => Letter + Modifier;
}

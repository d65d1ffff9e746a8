namespace Vantrell.CubeTimer.Puzzle.Solving;

/// <summary>
/// The values of one coordinate sorted into classes: the values that the first <c>symmetryCount</c> of
/// <see cref="CubeSymmetries"/> turn into each other. Each class is named by its smallest value, its
/// representative; every value is its representative as one symmetry sees it.
/// </summary>
internal sealed class SymmetryClasses
{
    private const ushort Unassigned = ushort.MaxValue;

    /// <summary>Bits of <see cref="ClassOf"/> below the class number: the symmetry.</summary>
    public const int SymmetryBits = 4;

    private SymmetryClasses(int[] representatives, ushort[] classOf, ushort[] stabilizers)
    {
        Representatives = representatives;
        ClassOf = classOf;
        Stabilizers = stabilizers;
    }

    public int Count => Representatives.Length;

    public int[] Representatives { get; }

    /// <summary>
    /// For each value v: its class c and a symmetry s, as c &lt;&lt; <see cref="SymmetryBits"/> | s, such that v is
    /// the representative of c seen by s (S⁻¹ · representative · S).
    /// </summary>
    public ushort[] ClassOf { get; }

    /// <summary>For each class, a bit for each symmetry that sees its representative as itself (bit 0 always).</summary>
    public ushort[] Stabilizers { get; }

    public int Bytes => sizeof(int) * Representatives.Length + sizeof(ushort) * (ClassOf.Length + Stabilizers.Length);

    /// <param name="conjugate">A value and a symmetry to the value that symmetry sees.</param>
    public static SymmetryClasses Build(int valueCount, int symmetryCount, Func<int, int, int> conjugate)
    {
        var classOf = new ushort[valueCount];
        Array.Fill(classOf, Unassigned);
        var representatives = new List<int>();
        var stabilizers = new List<ushort>();
        for (int value = 0; value < valueCount; value++)
        {
            if (classOf[value] != Unassigned) continue;
            int number = representatives.Count;
            if (number >= 1 << (16 - SymmetryBits)) throw new InvalidOperationException("Too many classes for their numbers' bits.");
            representatives.Add(value);
            ushort stabilizer = 0;
            for (int symmetry = 0; symmetry < symmetryCount; symmetry++)
            {
                int seen = conjugate(value, symmetry);
                if (seen == value) stabilizer |= (ushort)(1 << symmetry);
                if (classOf[seen] == Unassigned) classOf[seen] = (ushort)(number << SymmetryBits | symmetry);
            }
            stabilizers.Add(stabilizer);
        }
        return new SymmetryClasses([.. representatives], classOf, [.. stabilizers]);
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vantrell.CubeTimer.Puzzle.Solving;

/// <summary>
/// Numbers for piece arrangements, each a dense range starting at 0 for the solved arrangement, so that
/// tables can be indexed by them.
/// </summary>
internal static class Ranks
{
    private static readonly int[] Factorials = [1, 1, 2, 6, 24, 120, 720, 5040, 40320, 362880, 3628800, 39916800, 479001600];

    public static int Factorial(int n) => Factorials[n];

    /// <summary>
    /// Lehmer code: for each place, how many later items are smaller, in the factorial number system; the same
    /// as the permutation's place in lexicographic order.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int OfPermutation(ReadOnlySpan<byte> items)
    {
        int rank = 0;
        int later = (1 << items.Length) - 1;
        for (int i = 0; i < items.Length - 1; i++)
        {
            later &= ~(1 << items[i]);
            rank = rank * (items.Length - i) + BitOperations.PopCount((uint)(later & ((1 << items[i]) - 1)));
        }
        return rank;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ToPermutation(int rank, Span<byte> items)
    {
        int n = items.Length;
        for (int i = n - 1; i >= 0; i--)
        {
            items[i] = (byte)(rank % (n - i));
            rank /= n - i;
        }
        // Each digit picks among the items not yet placed, counting from the smallest.
        int unused = (1 << n) - 1;
        for (int i = 0; i < n; i++)
        {
            int candidates = unused;
            for (int skip = items[i]; skip > 0; skip--) candidates &= candidates - 1;
            int item = BitOperations.TrailingZeroCount(candidates);
            items[i] = (byte)item;
            unused &= ~(1 << item);
        }
    }

    /// <summary>The next permutation in lexicographic order (whose rank is one more); false after the last.</summary>
    public static bool NextPermutation(Span<byte> items)
    {
        int pivot = items.Length - 2;
        while (pivot >= 0 && items[pivot] > items[pivot + 1]) pivot--;
        if (pivot < 0) return false;
        int successor = items.Length - 1;
        while (items[successor] < items[pivot]) successor--;
        (items[pivot], items[successor]) = (items[successor], items[pivot]);
        items[(pivot + 1)..].Reverse();
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool IsOdd(ReadOnlySpan<byte> items)
    {
        int inversions = 0;
        for (int i = 0; i < items.Length; i++)
            for (int j = i + 1; j < items.Length; j++)
                if (items[j] < items[i]) inversions++;
        return (inversions & 1) == 1;
    }

    /// <summary>All orientations but the last, in base <paramref name="modulus"/>: the last one follows from the others.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int OfOrientation(ReadOnlySpan<byte> twists, int modulus)
    {
        int rank = 0;
        for (int i = 0; i < twists.Length - 1; i++)
            rank = rank * modulus + twists[i];
        return rank;
    }

    /// <summary>The orientations of a rank, the last one making the sum 0 modulo <paramref name="modulus"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ToOrientation(int rank, int modulus, Span<byte> twists)
    {
        int sum = 0;
        for (int i = twists.Length - 2; i >= 0; i--)
        {
            twists[i] = (byte)(rank % modulus);
            sum += twists[i];
            rank /= modulus;
        }
        twists[^1] = (byte)((modulus - sum % modulus) % modulus);
    }

    /// <summary>
    /// Which places are marked, in the combinatorial number system counted from the last place backwards, so that
    /// marks on the last places (the slice edges at home) give 0.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int OfCombination(ReadOnlySpan<bool> marked)
    {
        int rank = 0;
        int found = 0;
        for (int fromEnd = 0; fromEnd < marked.Length; fromEnd++)
            if (marked[marked.Length - 1 - fromEnd]) rank += Binomial(fromEnd, ++found);
        return rank;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void ToCombination(int rank, int markCount, Span<bool> marked)
    {
        marked.Clear();
        int fromEnd = marked.Length;
        for (int k = markCount; k >= 1; k--)
        {
            do fromEnd--;
            while (Binomial(fromEnd, k) > rank);
            rank -= Binomial(fromEnd, k);
            marked[marked.Length - 1 - fromEnd] = true;
        }
    }

    public static int Binomial(int n, int k) => k < 0 || k > n ? 0 : Binomials[n, k];

    private static readonly int[,] Binomials = BinomialTable(12);

    private static int[,] BinomialTable(int largest)
    {
        var table = new int[largest + 1, largest + 1];
        for (int n = 0; n <= largest; n++)
        {
            table[n, 0] = 1;
            for (int k = 1; k <= n; k++) table[n, k] = table[n - 1, k - 1] + table[n - 1, k];
        }
        return table;
    }
}

using System.Buffers;
using System.Runtime.CompilerServices;
using Vantrell.CubeTimer.Results.Storage;

namespace Vantrell.CubeTimer.Results.Statistics;

/// <summary>
/// Results in ascending order of 64-bit keys. A comparison sort of 100,000 results takes longer than a
/// frame, so this is a least-significant-digit radix sort: counting passes of 11 bits, leaving out the
/// digits that every key shares (the high bits of dates close together, say).
/// </summary>
internal static class RadixSort
{
    private const int DigitBits = 11;
    private const int Digits = 1 << DigitBits;
    private const int DigitMask = Digits - 1;

    /// <summary>
    /// Puts <paramref name="source"/> into <paramref name="into"/> (which may be the same span) in ascending
    /// order of <paramref name="keyOf"/>, whose keys use only their low <paramref name="keyBits"/> bits.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Sort(ReadOnlySpan<StatScore> source, Span<StatScore> into, Func<StatScore, ulong> keyOf, int keyBits)
    {
        int count = source.Length;
        if (count == 0) return;
        var keyPool = ArrayPool<ulong>.Shared;
        var scorePool = ArrayPool<StatScore>.Shared;
        ulong[] keys = keyPool.Rent(count), spareKeys = keyPool.Rent(count);
        StatScore[] spareScores = scorePool.Rent(count);
        for (int i = 0; i < count; i++) keys[i] = keyOf(source[i]);
        int passes = (keyBits + DigitBits - 1) / DigitBits;
        var starts = CountDigits(keys.AsSpan(0, count), passes);
        Span<ulong> readKeys = keys.AsSpan(0, count);
        var readScores = source;
        bool inSpare = false;
        for (int pass = 0; pass < passes; pass++)
        {
            var passStarts = starts.AsSpan(pass * Digits, Digits);
            if (passStarts[Digit(keys[0], pass)] == count) continue;
            for (int digit = 0, next = 0; digit < Digits; digit++) (passStarts[digit], next) = (next, next + passStarts[digit]);
            // Every pass reads one buffer and fills the other; the first one read is the source.
            Span<ulong> writeKeys = (inSpare ? keys : spareKeys).AsSpan(0, count);
            Span<StatScore> writeScores = inSpare ? into : spareScores.AsSpan(0, count);
            for (int i = 0; i < count; i++)
            {
                int at = passStarts[Digit(readKeys[i], pass)]++;
                writeKeys[at] = readKeys[i];
                writeScores[at] = readScores[i];
            }
            readKeys = writeKeys;
            readScores = writeScores;
            inSpare = !inSpare;
        }
        if (readScores != into) readScores.CopyTo(into);
        keyPool.Return(keys);
        keyPool.Return(spareKeys);
        scorePool.Return(spareScores, clearArray: true);
    }

    /// <summary>How many keys have each digit, for every pass: one read of the keys counts them all.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static int[] CountDigits(ReadOnlySpan<ulong> keys, int passes)
    {
        var starts = new int[passes * Digits];
        foreach (ulong key in keys)
            for (int pass = 0; pass < passes; pass++) starts[pass * Digits + Digit(key, pass)]++;
        return starts;
    }

    private static int Digit(ulong key, int pass) => (int)(key >> (pass * DigitBits)) & DigitMask;
}

using Vantrell.Engine.Core;
using Vantrell.Engine.Services;
using Vantrell.CubeTimer.Puzzle.Solving;

namespace Vantrell.CubeTimer.Puzzle;

/// <summary>
/// Random-state scrambles made in the background work and handed to the frame thread: building a puzzle's
/// tables takes a tenth of a second, and even a scramble of the 3x3x3 may take a few frames' time.
/// </summary>
/// <remarks>
/// A puzzle is ready once the preparation handed over for it has run, whatever another part of the process built
/// before: so a test that holds the work holds the readiness too. Each scramble is drawn from a seed the frame
/// thread takes from the scene's random source, so a seeded scene gives the same scrambles, though another thread
/// makes them.
/// </remarks>
public sealed class StateScrambleMaker(IBackgroundWork work)
{
    private sealed record Delivery(int Request, StateScramble Scramble);

    private const int Puzzles = 2;

    private readonly bool[] _handedOver = new bool[Puzzles];
    private readonly bool[] _ready = new bool[Puzzles];
    private int _request;
    private Delivery? _delivered;

    /// <summary>True once the puzzle's tables are built: a scramble then comes within milliseconds.</summary>
    public bool IsReady(int puzzle) => Volatile.Read(ref _ready[puzzle]);

    /// <summary>Hands over the building of the puzzle's tables, once.</summary>
    public void Prepare(int puzzle)
    {
        if (_handedOver[puzzle]) return;
        _handedOver[puzzle] = true;
        work.Run(() =>
        {
            if (puzzle == 0) Cube3StateScrambler.Prepare();
            else Cube2StateScrambler.Prepare();
            Volatile.Write(ref _ready[puzzle], true);
        });
    }

    /// <summary>Asks for a scramble of the puzzle drawn from the seed; it replaces any asked for before.</summary>
    public void Request(int puzzle, int seed)
    {
        Prepare(puzzle);
        int request = ++_request;
        work.Run(() => Volatile.Write(ref _delivered, new Delivery(request, StateScrambles.Next(puzzle, new SharedRandom(seed).Range))));
    }

    /// <summary>The scramble last asked for, once it is made; null until then, and after <see cref="Forget"/>.</summary>
    public StateScramble? TakeDelivered()
    {
        var delivered = Interlocked.Exchange(ref _delivered, null);
        return delivered?.Request == _request ? delivered.Scramble : null;
    }

    /// <summary>The scramble asked for last is no longer wanted.</summary>
    public void Forget() => _request++;
}

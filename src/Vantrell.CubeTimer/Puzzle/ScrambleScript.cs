using Vantrell.Engine.Core;
using Vantrell.Engine.Input;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;

namespace Vantrell.CubeTimer.Puzzle;

/// <summary>
/// Scrambles for the current puzzle kind, shown as notation and queued on the model: random moves, or with the
/// option on, random states of the 3x3x3 and the 2x2x2 (the 4x4x4 keeps random moves). A random state is made in
/// the background; until it comes, the bar says so and the model waits, never turning random moves instead.
/// </summary>
public sealed class ScrambleScript : Behaviour
{
    // The lower-case name is fixed by the component contract.
#pragma warning disable CS8981
    public enum cubes { Cube3 = 0, Cube2 = 1, CubeS = 2, Cube4 = 3 }
#pragma warning restore CS8981

    /// <summary>One move set: letters in index order, modifiers, and the number of moves in a scramble.</summary>
    public sealed class Cube
    {
        public string[] latters = Array.Empty<string>();
        public string[] modif = Array.Empty<string>();
        public int moves;

        public void SetLatMod(string[] lat, string[] mod, int mov)
        {
            latters = lat;
            modif = mod;
            moves = mov;
        }
    }

    // With the letters R U L F D B at indices 0..5: when the move two back was this letter and the move
    // before it its opposite face, the letter is replaced by the next face of the order (after B, F: U).
    private static readonly (int Previous, int BeforePrevious, int Replacement)[] AxisRule =
    [
        (2, 0, 1), (4, 1, 2), (0, 2, 3), (5, 3, 4), (1, 4, 5), (3, 5, 1),
    ];

    public string Scraml = "";
    public TextLabel scramBar = null!;
    public CubeController cubeContr = null!;
    public cubes CurrectCube1 = cubes.Cube3;
    public Cube CurrectCube = new();
    public Cube Cube3 = new();
    public Cube Cube2 = new();
    public Cube CubeS = new();
    public Cube Cube4 = new();
    public string[] c3Lat = ["R", "U", "L", "F", "D", "B"];
    public string[] c3mod = ["", "'", "2"];
    public int c3mov = 18;
    public string[] c2Lat = ["R", "U", "F"];
    public string[] c2mod = ["", "'", "2"];
    public int c2mov = 11;
    public string[] csLat = ["R", "L", "B", "U"];
    public string[] csmod = ["", "'"];
    public int csmov = 11;
    public string[] c4Lat = ["R", "U", "L", "F", "D", "B", "Rw", "Uw", "Fw"];
    public string[] c4mod = ["", "'", "2"];
    public int c4mov = 40;
    public int ia0;
    public int ia1;

    /// <summary>What the scramble bar shows while a random state waits for its tables.</summary>
    public const string PreparingText = "Preparing scrambles…";

    private OptionScript _options = null!;
    private StateScrambleMaker _stateScrambles = null!;
    private bool _useStateScrambles;
    private bool _awaitingState;

    /// <summary>The options page turns random states on in its start, before this one's.</summary>
    public override void Awake() => _stateScrambles = new StateScrambleMaker(Scene.Services.Background);

    public override void Start()
    {
        scramBar = Scene.RequireTag(Tags.ScrambleBar).Require<TextLabel>();
        cubeContr = Scene.RequireTag(Tags.Cube).Require<CubeController>();
        _options = Scene.RequireTag(Tags.Options).Require<OptionScript>();
        Cube3.SetLatMod(c3Lat, c3mod, c3mov);
        Cube2.SetLatMod(c2Lat, c2mod, c2mov);
        CubeS.SetLatMod(csLat, csmod, csmov);
        Cube4.SetLatMod(c4Lat, c4mod, c4mov);
    }

    public override void Update()
    {
        if (Scene.Services.Screen.IsDevelopment && Input.KeyPressed(Key.F2)) CALLScram();
        if (_awaitingState) PlayStateScramble();
    }

    /// <summary>
    /// Random states from the next scramble on; switched on, both puzzles' tables are built in the background,
    /// the current one's first. Switched off while a random state is awaited, random moves come at once instead.
    /// </summary>
    public void UseStateScrambles(bool on)
    {
        _useStateScrambles = on;
        if (on)
        {
            int current = StatePuzzle ?? 0;
            _stateScrambles.Prepare(current);
            _stateScrambles.Prepare(1 - current);
        }
        else if (_awaitingState)
        {
            ForgetStateScramble();
            SetScramble();
        }
    }

    /// <summary>The puzzle index of a kind that has random states, else null.</summary>
    private int? StatePuzzle => CurrectCube1 switch
    {
        cubes.Cube3 => 0,
        cubes.Cube2 => 1,
        _ => null,
    };

    /// <summary>Puzzle index to kind: 0 → 3x3x3, 1 → 2x2x2, 2 → 4x4x4; other values keep the kind.</summary>
    public void ChangeCube(int cID)
    {
        // A random state awaited for the puzzle shown until now would not fit the new one.
        if (_awaitingState && cID is >= 0 and <= 2 && cID != StatePuzzle) ForgetStateScramble();
        switch (cID)
        {
            case 0: CurrectCube1 = cubes.Cube3; break;
            case 1: CurrectCube1 = cubes.Cube2; break;
            case 2: CurrectCube1 = cubes.Cube4; break;
        }
    }

    public void CALLScram()
    {
        CurrectCube = CurrectCube1 switch
        {
            cubes.Cube3 => Cube3,
            cubes.Cube2 => Cube2,
            cubes.CubeS => CubeS,
            cubes.Cube4 => Cube4,
            _ => CurrectCube,
        };
        Scraml = "";
        if (_useStateScrambles && StatePuzzle is { } puzzle) RequestStateScramble(puzzle);
        else SetScramble();
    }

    public void SetScramble()
    {
        var set = CurrectCube;
        int n = set.latters.Length;
        int m = set.modif.Length;
        bool axisRuleApplies = set == Cube3 || set == Cube2;
        int previous = -1;
        for (int i = 0; i < set.moves; i++)
        {
            int b = Scene.Random.Range(0, n - 1);
            int a = previous >= 0 && b == previous ? b + 1 : b;
            if (axisRuleApplies && i >= 2 && i <= 19) a = ApplyAxisRule(a, ia1, ia0);
            ia0 = ia1;
            ia1 = a;
            previous = a;
            int c = Scene.Random.Range(0, m);
            Scraml += " " + set.latters[a] + set.modif[c];
            cubeContr.ToScramblRot(set.latters[a], set.modif[c]);
        }
        Play();
    }

    private void RequestStateScramble(int puzzle)
    {
        _awaitingState = true;
        // Drawn here, from the scene's one source, so that a seeded scene makes the same scrambles.
        _stateScrambles.Request(puzzle, Scene.Random.Range(int.MinValue, int.MaxValue));
        scramBar.Text = _stateScrambles.IsReady(puzzle) ? "" : PreparingText;
        // Work that runs at once (the headless host's) has made it already.
        PlayStateScramble();
    }

    private void PlayStateScramble()
    {
        if (_stateScrambles.TakeDelivered() is not { } scramble) return;
        _awaitingState = false;
        Scraml = scramble.Text;
        foreach (var turn in scramble.Turns) cubeContr.ToScramblRot(turn.Letter, turn.Modifier);
        Play();
    }

    private void ForgetStateScramble()
    {
        _stateScrambles.Forget();
        _awaitingState = false;
    }

    /// <summary>The scramble's moves are queued: show it and let the model play them.</summary>
    private void Play()
    {
        cubeContr.rotationEnded = false;
        Scene.Services.Log.Log(Scraml);
        scramBar.Text = Scraml;
        // Leaving the main page slows the model, and the stage button brings it back without the chosen speed.
        _options.ApplySavedSpeed();
        cubeContr.AllowRotation(true);
    }

    private static int ApplyAxisRule(int a, int p1, int p2)
    {
        if ((uint)a >= AxisRule.Length) return a;
        var rule = AxisRule[a];
        return p1 == rule.Previous && p2 == rule.BeforePrevious ? rule.Replacement : a;
    }
}

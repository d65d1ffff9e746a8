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

    public string Scraml = "";
    public TextLabel scramBar = null!;
    public CubeController cubeContr = null!;
    public cubes CurrectCube1 = cubes.Cube3;
    public Cube CurrectCube = new();
    public Cube Cube3 = new();
    public Cube Cube2 = new();
    public Cube CubeS = new();
    public Cube Cube4 = new();
    public string[] c3Lat = [.. ScrambleGenerator.Cube3.Letters];
    public string[] c3mod = [.. ScrambleGenerator.Cube3.Modifiers];
    public int c3mov = ScrambleGenerator.Cube3.Moves;
    public string[] c2Lat = [.. ScrambleGenerator.Cube2.Letters];
    public string[] c2mod = [.. ScrambleGenerator.Cube2.Modifiers];
    public int c2mov = ScrambleGenerator.Cube2.Moves;
    public string[] csLat = [.. ScrambleGenerator.CubeS.Letters];
    public string[] csmod = [.. ScrambleGenerator.CubeS.Modifiers];
    public int csmov = ScrambleGenerator.CubeS.Moves;
    public string[] c4Lat = [.. ScrambleGenerator.Cube4.Letters];
    public string[] c4mod = [.. ScrambleGenerator.Cube4.Modifiers];
    public int c4mov = ScrambleGenerator.Cube4.Moves;
    public int ia0;
    public int ia1;

    /// <summary>What the scramble bar shows while a random state waits for its tables.</summary>
    public const string PreparingText = "Preparing scrambles…";

    private OptionScript _options = null!;
    private StateScrambleMaker _stateScrambles = null!;
    private ScrambleGenerator _generator = null!;
    private readonly List<(string Letter, string Modifier)> _turns = [];
    private bool _useStateScrambles;
    private bool _awaitingState;

    /// <summary>The options page turns random states on in its start, before this one's.</summary>
    public override void Awake()
    {
        _stateScrambles = new StateScrambleMaker(Scene.Services.Background);
        _generator = new ScrambleGenerator(Scene.Random.Range);
    }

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
        _turns.Clear();
        bool axisRuleApplies = set == Cube3 || set == Cube2;
        Scraml += _generator.RandomMoves(new MoveSet(set.latters, set.modif, set.moves), axisRuleApplies, ref ia0, ref ia1, _turns);
        foreach (var (letter, modifier) in _turns) cubeContr.ToScramblRot(letter, modifier);
        Play();
    }

    private void RequestStateScramble(int puzzle)
    {
        _awaitingState = true;
        // Drawn here, from the scene's one source, so that a seeded scene makes the same scrambles.
        _stateScrambles.Request(puzzle, _generator.StateSeed());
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
}

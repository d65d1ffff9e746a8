using System.Numerics;
using Vantrell.CubeTimer.Puzzle;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.CubeTimer.Tests.Support;
using Vantrell.Engine.Core;
using Vantrell.Engine.Hosting;

namespace Vantrell.CubeTimer.Tests.Puzzle;

/// <summary>The app's scene on the headless host, idle in the ready stage, with the cube model under test current.</summary>
internal sealed class CubeScene
{
    /// <summary>A quarter turn at speed 20 takes about a dozen frames; far more means it never completes.</summary>
    public const int FrameLimitPerTurn = 200;

    private readonly AppHarness _app;

    private CubeScene(AppHarness app) => _app = app;

    public HeadlessHost Host => _app.Host;
    public MainScene App => _app.App;
    public FakeServices Services => _app.Services;
    public CubeController Cube => App.Main.Cube;
    public CubeSpecif Model => App.World.Models[Cube.CubeNow];

    /// <summary>Puzzle index 0 3x3x3, 1 2x2x2, 2 4x4x4.</summary>
    public static CubeScene Start(int puzzle = 0, bool development = false)
    {
        var app = AppHarness.Start(s => s.Screen.IsDevelopment = development, seed: 3);
        app.Step();
        var scene = new CubeScene(app);
        if (puzzle != 0) scene.Cube.ChangeCube(puzzle);
        scene.Cube.speed = 20;
        return scene;
    }

    public static int SizeOf(int puzzle) => puzzle switch { 0 => 3, 1 => 2, _ => 4 };

    /// <summary>Queues moves written as "R U' F2 Rw", the way the scramble generator hands them over.</summary>
    public void Queue(string moves)
    {
        foreach (var token in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string modifier = token.EndsWith('\'') || token.EndsWith('2') ? token[^1..] : "";
            Cube.ToScramblRot(token[..^modifier.Length], modifier);
        }
    }

    /// <summary>Allows playback and steps until the queue is played and its end reported; fails on a stuck turn.</summary>
    public void PlayOut()
    {
        Cube.rotationEnded = false;
        Cube.AllowRotation(true);
        int framesOnTurn = 0;
        int played = Cube.crccNum;
        while (Cube.crccNum < Cube.scmoves.Count)
        {
            Step();
            if (Cube.crccNum != played) (played, framesOnTurn) = (Cube.crccNum, 0);
            else if (++framesOnTurn > FrameLimitPerTurn)
                Assert.Fail($"Turn {played} (\"{Cube.scmoves[played]}\") did not complete within {FrameLimitPerTurn} frames.");
        }
        Step();
    }

    public void Play(string moves)
    {
        Queue(moves);
        PlayOut();
    }

    public void Step(int frames = 1) => Host.Steps(frames, AppHarness.Frame);

    public string Facelets() => FaceletReader.Read(Model);

    public Transform Rotator(string name) => Model.RotCon[Array.IndexOf(Model.RotNameCon, name)];

    /// <summary>Every sticker of the current model with its position and rotation in the model's own frame.</summary>
    public IEnumerable<(SceneObject Sticker, Vector3 Position, Quaternion Rotation)> StickersInModelFrame()
    {
        var pieces = Model.piecesCon;
        var toModel = Quaternion.Inverse(pieces.Rotation);
        return Model.SceneObject.Scene.Objects
            .Where(o => o.CompareTag(Tags.Sticker) && o.GetComponentInParent<CubeSpecif>() == Model)
            .Select(o => (o, pieces.InverseTransformPoint(o.Transform.Position), toModel * o.Transform.Rotation));
    }
}

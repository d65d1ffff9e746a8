using System.Numerics;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.Engine.Core;
using Vantrell.Engine.Input;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Physics;
using Vantrell.Engine.Rendering;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Solve;

namespace Vantrell.CubeTimer.Puzzle;

/// <summary>
/// Shows the current puzzle model and plays queued moves on it as animated quarter turns. A turn collects
/// the stickers of its layer with a box query and re-parents them to the layer's rotator; the scene graph
/// is the puzzle's only state.
/// </summary>
public sealed class CubeController : Behaviour
{
    private static readonly Vector3 ScanHalfExtents = new(2, 2, 0.05f);

    public ScrambleScript scramsc = null!;
    public StatController statcont = null!;
    public CubeSpecif[] CubeScpecNow = [];
    public int CubeNow;
    public float SH = 90;
    public float SH4 = 70;
    public TextLabel scramBarSize = null!;

    public Transform piecesCon = null!;
    public Transform[] scanCon = [];
    public Sprite[] colCon = [];
    public Transform[] RotCon = [];
    public string[] RotNameCon = [];
    public Vector3 colbox;
    public Vector3 colbox2;

    /// <summary>One entry per quarter turn; emptied only whole, by <see cref="ClearCube"/>.</summary>
    public List<string> scmoves = new();
    public int crccNum;
    public bool crccIsRot;
    public bool rotationEnded;

    /// <summary>Local z angle of the turning rotator when its turn began; -1 while no turn is half-done.</summary>
    public float corAngle = -1;
    public bool StartAngleisZero;
    public float speed = 20;
    public sc02Script sc02sc = null!;
    public Transform? testrotobj;

    // Reused by every query, so that a frame of turning allocates nothing.
    private readonly List<BoxCollider> _hits = new();

    public override void Start()
    {
        sc02sc = Scene.RequireTag(Tags.HoldStage).Require<sc02Script>();
        scramBarSize = Scene.RequireTag(Tags.ScrambleBar).Require<TextLabel>();
        ChangeCube(CubeNow);
    }

    public override void Update()
    {
        // Desktop development aids only: on an ordinary keyboard they would fire by accident.
        if (Scene.Services.Screen.IsDevelopment) DevelopmentKeys();
        PlaybackStep();
    }

    /// <summary>Shows model <paramref name="CubeID"/> (0 3x3x3, 1 2x2x2, 2 4x4x4) and makes it current.</summary>
    public void ChangeCube(int CubeID)
    {
        scramsc.ChangeCube(CubeID);
        statcont.ChangeSaveID(CubeID);
        CubeScpecNow[CubeNow].SceneObject.SetActive(false);
        var model = CubeScpecNow[CubeID];
        model.SceneObject.SetActive(true);
        piecesCon = model.piecesCon;
        scanCon = model.scanCon;
        colCon = model.colCon;
        RotCon = model.RotCon;
        RotNameCon = model.RotNameCon;
        colbox = model.colbox;
        colbox2 = model.colbox2;
        CubeNow = CubeID;
        scramBarSize.FontSize = CubeID == 2 ? SH4 : SH;
        PuzzleChanged?.Invoke(CubeID);
    }

    /// <summary>Raised at the end of every <see cref="ChangeCube"/> with the puzzle now shown.</summary>
    public event Action<int>? PuzzleChanged;

    /// <summary>Queues one scramble move: "2" as two quarter turns, "" and "'" as one; other modifiers queue nothing.</summary>
    public void ToScramblRot(string rot, string modf)
    {
        switch (modf)
        {
            case "2":
                scmoves.Add(rot);
                scmoves.Add(rot);
                break;
            case "" or "'":
                scmoves.Add(rot + modf);
                break;
        }
    }

    public void AllowRotation(bool a) => crccIsRot = a;

    /// <summary>Empties the queue and paints every face in its solved colour, wherever its stickers now sit.</summary>
    public void ClearCube()
    {
        scmoves.Clear();
        crccNum = 0;
        for (int i = 0; i < scanCon.Length; i++)
        {
            var scan = scanCon[i];
            Scene.Physics.OverlapBox(scan.Position, ScanHalfExtents, scan.LocalRotation, _hits);
            foreach (var hit in _hits)
                if (hit.SceneObject.CompareTag(Tags.Sticker)) hit.SceneObject.Require<SpriteRenderer>().Sprite = colCon[i];
        }
    }

    private void DevelopmentKeys()
    {
        if (Input.KeyPressed(Key.F3) && testrotobj is not null && corAngle != -1) CompleteTurn(testrotobj);
        if (Input.KeyPressed(Key.F4)) ClearCube();
    }

    private void PlaybackStep()
    {
        if (scmoves.Count == 0 || !crccIsRot) return;
        if (crccNum < scmoves.Count)
        {
            // The index may advance during the walk: a move whose entry comes later begins this frame.
            for (int i = 0; i < RotNameCon.Length; i++)
                if (crccNum < scmoves.Count && scmoves[crccNum] == RotNameCon[i]) TurnStep(RotCon[i]);
        }
        else if (!rotationEnded)
        {
            crccIsRot = false;
            sc02sc.ScramEnded();
            rotationEnded = true;
        }
    }

    /// <summary>One frame of a quarter turn: collect the layer, ease towards +90° and complete near it.</summary>
    private void TurnStep(Transform rotator)
    {
        testrotobj = rotator;
        CollectLayer(rotator);
        if (corAngle == -1)
        {
            corAngle = rotator.LocalEulerAngles.Z;
            StartAngleisZero = corAngle == 270;
        }
        rotator.LocalRotation = EngineMath.Slerp(rotator.LocalRotation, TurnTarget(rotator), speed * DeltaTime);
        float angle = EngineMath.RoundHalfEven(rotator.LocalEulerAngles.Z);
        if (angle >= corAngle + 89 || (StartAngleisZero && angle == 0)) CompleteTurn(rotator);
    }

    private void CollectLayer(Transform rotator)
    {
        var halfExtents = rotator.Owner.CompareTag(Tags.WideRotator) ? colbox2 : colbox;
        Scene.Physics.OverlapBox(rotator.Position, halfExtents, rotator.Rotation, _hits);
        foreach (var hit in _hits)
            if (hit.SceneObject.CompareTag(Tags.Sticker)) hit.Transform.SetParent(rotator);
    }

    private Quaternion TurnTarget(Transform rotator) => EngineMath.FromEuler(0, rotator.LocalEulerAngles.Y, corAngle + 90);

    private void CompleteTurn(Transform rotator)
    {
        rotator.LocalRotation = TurnTarget(rotator);
        SnapCarriedStickers(rotator);
        corAngle = -1;
        if (crccIsRot) crccNum++;
    }

    /// <summary>
    /// Puts the stickers under the rotator back on the model's lattice, so that the float error of thousands
    /// of re-parentings never piles up into a visible drift.
    /// </summary>
    private void SnapCarriedStickers(Transform rotator)
    {
        var modelRotation = piecesCon.Rotation;
        var toModel = Quaternion.Inverse(modelRotation);
        var children = rotator.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var sticker = children[i];
            if (!sticker.Owner.CompareTag(Tags.Sticker)) continue;
            sticker.Position = piecesCon.TransformPoint(CubeGeometry.Snap(piecesCon.InverseTransformPoint(sticker.Position)));
            sticker.Rotation = modelRotation * CubeGeometry.SnapToQuarterTurns(toModel * sticker.Rotation);
        }
    }
}

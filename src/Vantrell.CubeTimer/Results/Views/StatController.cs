using Vantrell.CubeTimer.Results.Statistics;
using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Engine.Core;
using Vantrell.Engine.Input;
using Vantrell.CubeTimer.Results.Interchange;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Solve;

namespace Vantrell.CubeTimer.Results.Views;

/// <summary>
/// The results store: owns the record tree for the whole run, loads it at scene start, writes it on
/// pause, on quit and after each kept result, and has the statistics of the current puzzle computed and shown.
/// </summary>
public sealed class StatController : Behaviour
{
    /// <summary>Per-puzzle records a new tree gets; only the first three puzzle indexes are in use.</summary>
    public const int PuzzleRecordCount = OpenedSave.PuzzleRecordCount;

    /// <summary>The statistics' value for "not available": too few results, or too many DNF.</summary>
    public const float NotAvailable = StatisticsEngine.NotAvailable;

    /// <summary>What a +2 adds to the measured time.</summary>
    public const float PenaltySeconds = 2f;

    /// <summary>Where the save is copied before an import adds to it.</summary>
    public const string BeforeImportReason = "before-import";

    public MoreStatPanel moreStatPan = null!;
    public OptionScript optscript = null!;
    public SaveContainer Save = new();
    public StatMenuControllerScript stmcont = null!;
    public int SaveId;
    public sc04Script sc4 = null!;

    /// <summary>Tells the user about a save that could not be read or written.</summary>
    public NoticeBanner notice = null!;

    /// <summary>
    /// Also write the tree after each kept result: nothing pauses a desktop app before it is killed, so
    /// results kept since the last pause would otherwise be lost with it.
    /// </summary>
    public bool SaveOnKeep = true;

    private ResultsStore _store = null!;

    /// <summary>
    /// The record of the current puzzle. A stored tree with fewer records than the puzzle index gets
    /// fresh ones appended, so every puzzle always has a record.
    /// </summary>
    public StatCont CurrentRecord => OpenedSave.RecordOf(Save, SaveId);

    public override void Start()
    {
        stmcont = Scene.RequireTag(Tags.ListController).Require<StatMenuControllerScript>();
        optscript = Scene.RequireTag(Tags.Options).Require<OptionScript>();
        _store = new ResultsStore(Scene.Services.Preferences, Scene.Services.Background, Tell);
        if (_store.Load() is { } stored)
        {
            Save = stored;
            OpenedSave.EnsurePuzzleRecords(Save);
            optscript.FirstUpdate();
        }
        else
        {
            WriteSave();
            OpenedSave.EnsurePuzzleRecords(Save);
            optscript.OnNewSaveUp();
        }
        stmcont.SortToBest();
    }

    public override void Update()
    {
        // F8 deletes every result of the puzzle without asking: a development key only.
        if (Input.KeyPressed(Key.F8) && Scene.Services.Screen.IsDevelopment) ClearSaves();
        _store.DeliverMessages();
    }

    public override void OnApplicationPause(bool paused)
    {
        if (paused && !Scene.Services.Screen.IsSplashShowing) WriteSave();
    }

    /// <summary>The final save is waited for: the app must not end while it is being written.</summary>
    public override void OnApplicationQuit()
    {
        sc4.ExitSave();
        WriteSave();
        _store.Flush();
    }

    public void SaveAll() => WriteSave();

    public void ChangeSaveID(int cId) => SaveId = cId;

    /// <summary>
    /// Raised after the current puzzle's statistics were pushed: true after a kept result (the newest one
    /// was put in front), false after anything else (an edit, a deletion, a clear, another puzzle, an import).
    /// </summary>
    public event Action<bool>? ResultsChanged;

    public void AddResult(float sco, DateTime dt, string scr, bool dn, bool pl2)
    {
        CurrentRecord.StatContainer.Insert(0, new StatScore
        {
            scoreTime = pl2 ? sco + PenaltySeconds : sco,
            dateTime = DateValue.ToBinary(dt, Scene.Services.WallClock.Zone),
            scramb = scr,
            dnf = dn,
            plus2 = pl2,
        });
        PushStatistics();
        _store.NoteKept();
        if (SaveOnKeep) _store.Write(Save, onlyKeptSince: true);
        ResultsChanged?.Invoke(true);
    }

    /// <summary>
    /// Recomputes the current puzzle's statistics and pushes them to the panel. Every run counts: the
    /// newest time joins today's list and both counters rise, also when it is only a refresh.
    /// </summary>
    public void UpdateDopRusult()
    {
        PushStatistics();
        ResultsChanged?.Invoke(false);
    }

    private void PushStatistics()
    {
        var record = CurrentRecord;
        if (record.StatContainer.Count == 0) StatisticsEngine.Reset(record);
        else StatisticsEngine.Update(record, stmcont.BestScore(), Scene.Services.WallClock.Now, Scene.Services.WallClock.Zone);
        ShowStatistics(record);
    }

    private void ShowStatistics(StatCont record)
    {
        if (record.StatContainer.Count == 0)
        {
            moreStatPan.clearLastBest();
            moreStatPan.MoreStatPanelUpdate(false);
            return;
        }
        moreStatPan.MoreStatsUpdate(record.lastTime, record.besttime, record.mo3last, record.mo3best,
            record.ao5last, record.ao5best, record.countToday, record.countAllTime,
            record.bestTimeToday, record.worstTimeToday, record.moToday, record.moDayBest);
    }

    /// <summary>
    /// Recomputes the statistics once for each puzzle whose results an import changed; the current
    /// puzzle last, so that the panel and the list end on it.
    /// </summary>
    public void RecomputeImported(MergeCount[] counts)
    {
        int current = SaveId;
        for (int puzzle = 0; puzzle < counts.Length; puzzle++)
        {
            if (puzzle == current || !counts[puzzle].Changes) continue;
            SaveId = puzzle;
            UpdateDopRusult();
        }
        SaveId = current;
        if (current < counts.Length && counts[current].Changes)
        {
            UpdateDopRusult();
            return;
        }
        // The list view was last sorted for another puzzle; the current one's figures did not change.
        stmcont.SortToBest();
        ShowStatistics(CurrentRecord);
    }

    /// <summary>
    /// Adds an import to the tree: the save on disk is copied aside first, and nothing is changed when that
    /// fails (<see cref="IOException"/>). Returns the counts and where the copy went (null without a save).
    /// </summary>
    public (MergeCount[] Counts, string? Aside) Import(ImportPlan plan)
    {
        string? aside = _store.CopyAside(BeforeImportReason);
        var counts = TreeImport.Merge(Save, plan, Scene.Services.WallClock.Zone);
        for (int puzzle = 0; puzzle < counts.Length; puzzle++) _store.NoteChanged(puzzle);
        if (!TreeImport.ChangesAny(counts)) return (counts, aside);
        RecomputeImported(counts);
        UpdateStatsInStatList();
        WriteSave();
        return (counts, aside);
    }

    public void UpdateStatsInStatList() => stmcont.UpdateList(CurrentRecord.StatContainer.Count);

    /// <summary>Deletes the current puzzle's results; the counters and today's date and list stay.</summary>
    public void ClearSaves()
    {
        var record = CurrentRecord;
        record.StatContainer.Clear();
        _store.AllowFewerResults(SaveId);
        StatisticsEngine.Reset(record);
        moreStatPan.clearLastBest();
        ResultsChanged?.Invoke(false);
    }

    /// <summary>
    /// The user changed or deleted results of the current puzzle in the editor. A deletion lets the next
    /// save hold fewer results; the change is saved at once, like a kept result.
    /// </summary>
    public void ResultsEdited(bool deleted)
    {
        if (deleted) _store.AllowFewerResults(SaveId);
        else _store.NoteChanged(SaveId);
        if (SaveOnKeep) WriteSave();
    }

    private void WriteSave() => _store.Write(Save);

    /// <summary>The sentence goes to the banner (which logs it too), the details to the log only.</summary>
    private void Tell(string sentence, string details)
    {
        notice.Show(sentence);
        Scene.Services.Log.Log(details);
    }
}

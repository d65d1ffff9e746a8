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
/// pause, on quit and after each kept result, and computes the statistics of the current puzzle.
/// </summary>
public sealed class StatController : Behaviour
{
    /// <summary>Per-puzzle records a new tree gets; only the first three puzzle indexes are in use.</summary>
    public const int PuzzleRecordCount = 11;

    /// <summary>The statistics' value for "not available": too few results, or too many DNF.</summary>
    public const float NotAvailable = -1f;

    /// <summary>What a +2 adds to the measured time.</summary>
    public const float PenaltySeconds = 2f;

    private const float DnfEntrySeconds = 100f;
    private const int AverageOfFive = 5;
    private const int AverageOfHundred = 100;
    private const int NoIndex = -1;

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
    public StatCont CurrentRecord
    {
        get
        {
            while (Save.SaveStats.Count <= SaveId) Save.SaveStats.Add(new StatCont());
            return Save.SaveStats[SaveId];
        }
    }

    public override void Start()
    {
        stmcont = Scene.RequireTag(Tags.ListController).Require<StatMenuControllerScript>();
        optscript = Scene.RequireTag(Tags.Options).Require<OptionScript>();
        _store = new ResultsStore(Scene.Services.Preferences, Scene.Services.Background, Tell);
        if (_store.Load() is { } stored)
        {
            Save = stored;
            EnsurePuzzleRecords();
            optscript.FirstUpdate();
        }
        else
        {
            WriteSave();
            EnsurePuzzleRecords();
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
        var results = record.StatContainer;
        if (results.Count == 0)
        {
            ResetStatistics(record);
            ShowStatistics(record);
            return;
        }
        record.lastTime = results[0].scoreTime;
        record.besttime = stmcont.BestScore();
        UpdateMeanOfThree(record, results);
        record.ao5last = TrimmedAverage(results, AverageOfFive);
        record.ao5best = TrimmedAverage(results, AverageOfHundred);
        ApplyDayRule(record, results[0].scoreTime);
        record.countAllTime += 1;
        record.countToday += 1;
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

    /// <summary>
    /// Shows the current puzzle's statistics as the record holds them, computing and counting nothing: for a panel
    /// that comes into view without a page change (a window that turns wide), which must change no statistic.
    /// </summary>
    public void ShowStoredStatistics() => ShowStatistics(CurrentRecord);

    /// <summary>Deletes the current puzzle's results; the counters and today's date and list stay.</summary>
    public void ClearSaves()
    {
        var record = CurrentRecord;
        record.StatContainer.Clear();
        _store.AllowFewerResults(SaveId);
        ResetStatistics(record);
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

    private void EnsurePuzzleRecords()
    {
        if (Save.SaveStats.Count > 0) return;
        for (int i = 0; i < PuzzleRecordCount; i++) Save.SaveStats.Add(new StatCont());
    }

    private static void UpdateMeanOfThree(StatCont record, List<StatScore> results)
    {
        if (results.Count < 3)
        {
            record.mo3last = NotAvailable;
            return;
        }
        record.mo3last = results[0].dnf || results[1].dnf || results[2].dnf
            ? NotAvailable
            : (results[0].scoreTime + results[1].scoreTime + results[2].scoreTime) / 3f;
        // The first mean since the reset is kept for good, even a "not available" one.
        if (record.mo3best == 0) record.mo3best = record.mo3last;
    }

    /// <summary>
    /// The mean of the newest <paramref name="count"/> results without one fastest and one slowest.
    /// A DNF counts as 100 s; a second DNF makes the average not available.
    /// </summary>
    private static float TrimmedAverage(List<StatScore> results, int count)
    {
        if (results.Count < count) return NotAvailable;
        Span<float> entries = stackalloc float[count];
        bool dnfMet = false;
        for (int k = 0; k < count; k++)
        {
            if (!results[k].dnf)
            {
                entries[k] = results[k].scoreTime;
                continue;
            }
            if (dnfMet) return NotAvailable;
            dnfMet = true;
            entries[k] = DnfEntrySeconds;
        }
        int fastest = FirstIndexOfExtreme(entries, NoIndex, largest: false);
        int slowest = FirstIndexOfExtreme(entries, fastest, largest: true);
        float sum = 0f;
        for (int k = 0; k < count; k++)
            if (k != fastest && k != slowest) sum += entries[k];
        return sum / (count - 2);
    }

    /// <summary>
    /// The first smallest or largest entry, <paramref name="removed"/> left out. Only a strictly better
    /// value replaces the current one, so ties go to the newest.
    /// </summary>
    private static int FirstIndexOfExtreme(ReadOnlySpan<float> entries, int removed, bool largest)
    {
        int found = removed == 0 ? 1 : 0;
        for (int k = found + 1; k < entries.Length; k++)
        {
            if (k == removed) continue;
            if (largest ? entries[k] > entries[found] : entries[k] < entries[found]) found = k;
        }
        return found;
    }

    private static float SumInOrder(List<float> values)
    {
        float sum = 0f;
        foreach (float value in values) sum += value;
        return sum;
    }

    /// <summary>
    /// A new day (today later than the stored day; a clock set back stays on the stored day) restarts
    /// today's figures from the newest time, which does not join today's list.
    /// </summary>
    private void ApplyDayRule(StatCont record, float newest)
    {
        var zone = Scene.Services.WallClock.Zone;
        var today = Scene.Services.WallClock.Now.Date;
        if (today > DateValue.FromBinary(record.DateToday, zone).Date)
        {
            record.bestTimeToday = record.worstTimeToday = newest;
            record.countToday = 0;
            record.statsToday.Clear();
            record.DateToday = DateValue.ToBinary(today, zone);
            return;
        }
        if (newest < record.bestTimeToday) record.bestTimeToday = newest;
        if (newest > record.worstTimeToday) record.worstTimeToday = newest;
        record.statsToday.Add(newest);
        record.moToday = SumInOrder(record.statsToday) / record.statsToday.Count;
        if (record.moDayBest == 0 || record.moToday < record.moDayBest) record.moDayBest = record.moToday;
    }

    private static void ResetStatistics(StatCont record)
    {
        record.lastTime = record.besttime = 0;
        record.mo3last = record.mo3best = 0;
        record.ao5last = record.ao5best = 0;
        record.scramsToday = 0;
        record.bestTimeToday = record.worstTimeToday = 0;
        record.moToday = record.moDayBest = 0;
    }

    private void WriteSave() => _store.Write(Save);

    /// <summary>The sentence goes to the banner (which logs it too), the details to the log only.</summary>
    private void Tell(string sentence, string details)
    {
        notice.Show(sentence);
        Scene.Services.Log.Log(details);
    }
}

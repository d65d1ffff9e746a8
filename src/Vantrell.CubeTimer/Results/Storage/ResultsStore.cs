using System.Collections.Concurrent;
using Vantrell.CubeTimer.Results.Interchange;
using Vantrell.Engine.Services;

namespace Vantrell.CubeTimer.Results.Storage;

/// <summary>
/// Reads and writes the record tree in the preference store, and guards what is on disk: a save that
/// cannot be read is moved aside, never overwritten; a tree with fewer results than the save it would
/// replace is written only after that save was kept aside, unless the user deleted them, and the previous
/// version found at start is held to the same rule before a write replaces it; a missing save is stood in
/// for by the newest earlier version that can be read; a failed write, whatever failed, is told, never
/// thrown. Every problem reaches the user as one sentence through <c>tell</c>.
/// </summary>
/// <remarks>
/// A write takes a snapshot of the tree's values on the frame thread and hands it to the background work,
/// which turns it into text and stores it; writes run in order, and a snapshot still waiting when a newer
/// one comes is dropped for it. The write after a kept result hands over only the results kept since, with
/// the values taken before (see <see cref="ResultsHandOver"/>); every other write takes them all afresh.
/// Only the background work touches the store after <see cref="Load"/>, and its messages reach <c>tell</c>
/// on the frame thread, through <see cref="DeliverMessages"/>.
/// </remarks>
public sealed class ResultsStore(IPreferenceStore preferences, IBackgroundWork background, Action<string, string> tell)
{
    /// <summary>Where an unreadable save is moved, so that it is kept but never read or overwritten.</summary>
    public const string UnreadableReason = "unreadable";

    /// <summary>Where a save is moved before a tree with fewer results replaces it.</summary>
    public const string FewerResultsReason = "before-fewer-results";

    private const int LargeSaveCharacters = 1 << 20;
    private const int LongestFolderText = 34;

    // Set when nothing may be written: the store is read-only, or an unreadable save could not be moved.
    private bool _savingHeld;

    // Frame thread: puzzles whose results the user deleted, and whether a result was kept, since the last snapshot.
    private readonly HashSet<int> _deleted = [];
    private bool _kept;
    private readonly ResultsHandOver _handOver = new();

    private readonly Lock _gate = new();
    private SaveSnapshot? _pending;
    private bool _draining;
    private readonly ConcurrentQueue<(string Sentence, string Details)> _messages = new();

    // Background work only, once loaded: what is on disk, and per puzzle the fewest results the next
    // write may hold without the save on disk being kept aside first.
    private SaveSnapshot? _lastWritten;
    private readonly SaveTextWriter _text = new();
    private int[] _floor = [];

    // Set once the previous version on disk may be replaced without a look at it: the run started from
    // it, or has already replaced it once (after that it is always a save this run wrote).
    private bool _previousSettled;

    /// <summary>
    /// The stored tree, or null for a first start. Stored text that cannot be read is moved aside and
    /// never overwritten, and the user is told where it went. Without a save (missing, or moved aside),
    /// the run starts from the newest earlier version the store keeps that can be read, and says so;
    /// with none, it starts like a first start.
    /// </summary>
    public SaveContainer? Load()
    {
        string? readOnly = preferences.ReadOnlyReason;
        _savingHeld = readOnly is not null;
        if (!preferences.HasKey(SaveJson.PreferenceKey)) return StartWithoutSave(readOnly);
        string problem;
        string? cause = null;
        try
        {
            if (ReadStoredText(out problem) is { } stored)
            {
                _lastWritten = SaveSnapshot.Of(stored, _handOver, onlyKeptSince: false);
                _floor = _lastWritten.ResultCounts();
                if (readOnly is not null) tell($"Your results are shown, but nothing will be saved while the timer runs: {readOnly}", readOnly);
                return stored;
            }
            if (problem.Length == 0) return StartWithoutSave(readOnly);
        }
        catch (IOException e)
        {
            // The file could not even be opened: the reason is short and tells the user what to look at.
            problem = cause = e.Message;
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
        }
        return KeepUnreadableAside(problem, cause, readOnly);
    }

    /// <summary>
    /// Stores the tree, unless writing is held; the text is made and written in the background. A failed
    /// write keeps the tree in memory and tells the user; the next write tries again.
    /// </summary>
    /// <param name="onlyKeptSince">
    /// Nothing but kept results changed the tree since the last write: the hand-over then costs the same
    /// at any number of results.
    /// </param>
    public void Write(SaveContainer save, bool onlyKeptSince = false)
    {
        if (_savingHeld) return;
        var snapshot = SaveSnapshot.Of(save, _handOver, onlyKeptSince);
        snapshot.DeletedFrom.UnionWith(_deleted);
        snapshot.AfterKeep = _kept;
        _deleted.Clear();
        _kept = false;
        bool start;
        lock (_gate)
        {
            if (_pending is { } older)
            {
                snapshot.DeletedFrom.UnionWith(older.DeletedFrom);
                snapshot.AfterKeep |= older.AfterKeep;
            }
            _pending = snapshot;
            start = !_draining;
            _draining = true;
        }
        if (start) background.Run(Drain);
        DeliverMessages();
    }

    /// <summary>
    /// Copies the save on disk aside, after every write handed over so far, so that the copy holds all
    /// results kept until now. Returns where it went, or null when there is no save yet.
    /// </summary>
    /// <exception cref="IOException">Nothing can be saved, or the copy could not be made.</exception>
    public string? CopyAside(string reason)
    {
        if (_savingHeld) throw new IOException(preferences.ReadOnlyReason ?? "The results cannot be saved while the timer runs.");
        Flush();
        return preferences.HasKey(SaveJson.PreferenceKey) ? preferences.CopyAside(SaveJson.PreferenceKey, reason) : null;
    }

    /// <summary>The user deleted results of the puzzle: the next write may hold fewer of them.</summary>
    public void AllowFewerResults(int puzzle)
    {
        _deleted.Add(puzzle);
        _handOver.NoteChanged(puzzle);
    }

    /// <summary>Results of the puzzle were changed in place (edited, imported over): the next write takes them afresh.</summary>
    public void NoteChanged(int puzzle) => _handOver.NoteChanged(puzzle);

    /// <summary>A result was kept: the next write first keeps the day's backup, if the day has none yet.</summary>
    public void NoteKept() => _kept = true;

    /// <summary>Waits for every write handed over so far, then tells what came of them.</summary>
    public void Flush()
    {
        background.WaitIdle();
        DeliverMessages();
    }

    /// <summary>Tells, on the frame thread, what the background writes reported.</summary>
    public void DeliverMessages()
    {
        while (_messages.TryDequeue(out var message)) tell(message.Sentence, message.Details);
    }

    private void Drain()
    {
        while (true)
        {
            SaveSnapshot? next;
            lock (_gate)
            {
                next = _pending;
                _pending = null;
                _draining = next is not null;
            }
            if (next is null) return;
            WriteNow(next);
        }
    }

    private void WriteNow(SaveSnapshot snapshot)
    {
        foreach (int puzzle in snapshot.DeletedFrom)
            if (puzzle < _floor.Length) _floor[puzzle] = 0;
        // Writing the same values again would only cost a whole-file write (at quit, say).
        if (_lastWritten is { } last && last.SameValuesAs(snapshot)) return;
        try
        {
            if (snapshot.AfterKeep) KeepDailyCopy();
            KeepAsideIfFewer(snapshot);
            bool replacesPrevious = preferences.HasKey(SaveJson.PreferenceKey);
            if (replacesPrevious && !_previousSettled) KeepPreviousAsideIfFuller();
            preferences.SetStreamed(SaveJson.PreferenceKey, file => _text.Write(snapshot, file));
            _previousSettled |= replacesPrevious;
            _floor = snapshot.ResultCounts();
            _lastWritten = snapshot;
        }
        catch (Exception e)
        {
            // Whatever failed, the next write must still start: nothing escapes to end the background work.
            Report("The results could not be saved. They are kept while the timer runs, and the next save tries again.", e.Message);
        }
    }

    /// <summary>A backup that cannot be made is told, but never holds up the save itself.</summary>
    private void KeepDailyCopy()
    {
        try
        {
            preferences.KeepDailyCopy(SaveJson.PreferenceKey);
        }
        catch (IOException e)
        {
            Report("Today's backup of the results could not be made. The results are still saved as usual.", e.Message);
        }
    }

    private void Report(string sentence, string details) => _messages.Enqueue((sentence, details));

    /// <summary>The parsed tree; null with an empty problem when the store holds no text.</summary>
    private SaveContainer? ReadStoredText(out string problem)
    {
        problem = "";
        string? text = preferences.GetString(SaveJson.PreferenceKey);
        return text is null ? null : ReadAtStart(text, out problem);
    }

    private static SaveContainer? ReadAtStart(string text, out string problem)
    {
        bool large = text.Length >= LargeSaveCharacters;
        bool read = SaveJson.TryRead(text, out var stored, out string? error);
        text = null!;
        // A large save leaves its text and the reader's buffers behind as garbage on the large-object
        // heap; collecting once here keeps the app from carrying them into its first save.
        if (large) GC.Collect();
        problem = error ?? "";
        return read ? stored : null;
    }

    private SaveContainer? KeepUnreadableAside(string problem, string? cause, string? readOnly)
    {
        string couldNotRead = "The saved results could not be read" + (cause is null ? "" : $" ({cause.TrimEnd('.')})");
        if (readOnly is not null)
        {
            _savingHeld = true;
            tell($"{couldNotRead}. They are left as they are, and nothing will be saved: {readOnly}", problem);
            return null;
        }
        string where;
        try
        {
            where = preferences.MoveAside(SaveJson.PreferenceKey, UnreadableReason);
        }
        catch (IOException e)
        {
            _savingHeld = true;
            tell($"{couldNotRead} or moved aside. They are left as they are, and nothing is saved while the timer runs.", problem + " " + e.Message);
            return null;
        }
        var earlier = ReadEarlierVersion(out string unread);
        string start = earlier is var (_, from, count) ? $"so the timer starts from their backup {Path.GetFileName(from.Where)}, with {count}" : "so the timer starts with no results";
        tell($"{couldNotRead}, {start}. The old save was kept as {Where(where)}", $"{problem} {unread}".Trim());
        return earlier?.Tree;
    }

    /// <summary>No save: a first start, or a save that went missing, which the newest readable earlier version stands in for.</summary>
    private SaveContainer? StartWithoutSave(string? readOnly)
    {
        string nothingSaved = readOnly is null ? "" : $" Nothing will be saved while the timer runs: {readOnly}";
        if (ReadEarlierVersion(out string unread) is var (tree, from, count))
        {
            tell($"There was no save, so the timer starts from its backup, with {count}:{Where(from.Where)}{nothingSaved}", $"{from.Where} {unread}".Trim());
            return tree;
        }
        if (unread.Length > 0) tell($"There was no save, and its backups could not be read, so the timer starts with no results; they are left as they are.{nothingSaved}", unread);
        else if (readOnly is not null) tell(nothingSaved.TrimStart(), readOnly);
        return null;
    }

    /// <summary>
    /// The newest earlier version that can be read, with where it is and its results counted; what could not
    /// be read is described in <paramref name="unread"/>. The version the next write replaces, when read, needs
    /// no guarding: the run starts from what it holds.
    /// </summary>
    private (SaveContainer Tree, StoredVersion From, string Count)? ReadEarlierVersion(out string unread)
    {
        var failures = new List<string>();
        foreach (var version in preferences.EarlierVersions(SaveJson.PreferenceKey))
        {
            string problem;
            try
            {
                if (ReadAtStart(version.Read(), out problem) is { } tree)
                {
                    _previousSettled |= version.IsPrevious;
                    unread = string.Join(" ", failures);
                    return (tree, version, ImportReport.Count(tree.SaveStats.Sum(record => record.StatContainer.Count), "result"));
                }
            }
            catch (Exception e) when (e is IOException or InvalidDataException)
            {
                problem = e.Message;
            }
            failures.Add($"{version.Where}: {problem}");
        }
        unread = string.Join(" ", failures);
        return null;
    }

    /// <summary>Belt and braces: results are never lost to a write that nobody asked to drop them.</summary>
    private void KeepAsideIfFewer(SaveSnapshot snapshot)
    {
        int[] counts = snapshot.ResultCounts();
        bool fewer = false;
        for (int puzzle = 0; puzzle < _floor.Length; puzzle++)
            fewer |= puzzle >= counts.Length || counts[puzzle] < _floor[puzzle];
        if (!fewer || !preferences.HasKey(SaveJson.PreferenceKey)) return;
        string where = preferences.MoveAside(SaveJson.PreferenceKey, FewerResultsReason);
        Report($"The results to be saved are fewer than those on disk, though none were deleted, so the save on disk was kept as {Where(where)}",
            $"Saving {counts.Sum()} results over a save of {_floor.Sum()}; it was moved to {where}.");
    }

    /// <summary>
    /// Before this run first turns the save on disk into the previous version, the previous version found
    /// on disk is held to the save's own rule: when it holds more results of a puzzle than the save about to
    /// replace it (a save emptied by an older version next to a full backup, say), or cannot be read, it is
    /// moved aside first. From then on the previous version is one this run wrote.
    /// </summary>
    private void KeepPreviousAsideIfFuller()
    {
        if (preferences.EarlierVersions(SaveJson.PreferenceKey).FirstOrDefault(version => version.IsPrevious) is not { } previous) return;
        int[] onDisk = _lastWritten?.ResultCounts() ?? [];
        string problem;
        try
        {
            problem = SaveJson.TryRead(previous.Read(), out var tree, out string? error) ? "" : error;
            if (tree is not null && !tree.SaveStats.Where((record, puzzle) => record.StatContainer.Count > onDisk.ElementAtOrDefault(puzzle)).Any()) return;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            problem = e.Message;
        }
        bool unreadable = problem.Length > 0;
        string where = preferences.MovePreviousAside(SaveJson.PreferenceKey, unreadable ? UnreadableReason : FewerResultsReason);
        string why = unreadable ? "could not be read" : "held more of them than the save";
        Report($"The backup of the results {why}, so before a save replaced it, it was kept as {Where(where)}",
            unreadable ? $"{previous.Where}: {problem} It was moved to {where}." : $"{previous.Where} held results the save of {onDisk.Sum()} does not; it was moved to {where}.");
    }

    /// <summary>
    /// The file name on a line of its own and the folder shortened in the middle, so that a narrow banner
    /// never clips the name the user has to look for.
    /// </summary>
    public static string Where(string path)
    {
        string name = Path.GetFileName(path);
        string folder = Path.GetDirectoryName(path) ?? "";
        if (folder.Length > LongestFolderText)
        {
            int keep = (LongestFolderText - 1) / 2;
            folder = folder[..keep] + "…" + folder[^keep..];
        }
        return $"\n{name}\nin {folder}.";
    }
}

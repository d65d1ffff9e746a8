using Vantrell.Engine.Services;

namespace Vantrell.CubeTimer.Results;

/// <summary>
/// Reads and writes the record tree in the preference store, and guards what is on disk: a save that
/// cannot be read is moved aside, never overwritten; a tree with fewer results than the save it would
/// replace is written only after that save was kept aside, unless the user deleted them; a failed write
/// is told, never thrown. Every problem reaches the user as one sentence through <c>tell</c>.
/// </summary>
public sealed class ResultsStore(IPreferenceStore preferences, Action<string, string> tell)
{
    /// <summary>Where an unreadable save is moved, so that it is kept but never read or overwritten.</summary>
    public const string UnreadableReason = "unreadable";

    /// <summary>Where a save is moved before a tree with fewer results replaces it.</summary>
    public const string FewerResultsReason = "before-fewer-results";

    private const int LargeSaveCharacters = 1 << 20;
    private const int LongestFolderText = 34;

    // Set when nothing may be written: the store is read-only, or an unreadable save could not be moved.
    private bool _savingHeld;

    // Per puzzle, the fewest results the next write may hold without the save on disk being kept aside.
    private int[] _floor = [];

    /// <summary>
    /// The stored tree, or null for a first start. Stored text that cannot be read is moved aside and
    /// never overwritten: the run then starts like a first start, and the user is told where it went.
    /// </summary>
    public SaveContainer? Load()
    {
        string? readOnly = preferences.ReadOnlyReason;
        _savingHeld = readOnly is not null;
        if (!preferences.HasKey(SaveJson.PreferenceKey))
        {
            if (readOnly is not null) tell($"Nothing will be saved while the timer runs: {readOnly}", readOnly);
            return null;
        }
        string problem;
        try
        {
            if (ReadStoredText(out problem) is { } stored)
            {
                _floor = Counts(stored);
                if (readOnly is not null) tell($"Your results are shown, but nothing will be saved while the timer runs: {readOnly}", readOnly);
                return stored;
            }
            if (problem.Length == 0) return null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            problem = e.Message;
        }
        KeepUnreadableAside(problem, readOnly);
        return null;
    }

    /// <summary>Stores the tree, unless writing is held. A failed write keeps it in memory and tells the user.</summary>
    public void Write(SaveContainer save)
    {
        if (_savingHeld) return;
        try
        {
            KeepAsideIfFewer(save);
            preferences.SetString(SaveJson.PreferenceKey, SaveJson.Write(save));
            _floor = Counts(save);
        }
        catch (IOException e)
        {
            tell("The results could not be saved. They are kept while the timer runs, and the next save tries again.", e.Message);
        }
    }

    /// <summary>The user deleted results of the puzzle: the next write may hold fewer of them.</summary>
    public void AllowFewerResults(int puzzle)
    {
        if (puzzle >= 0 && puzzle < _floor.Length) _floor[puzzle] = 0;
    }

    /// <summary>The parsed tree; null with an empty problem when the store holds no text.</summary>
    private SaveContainer? ReadStoredText(out string problem)
    {
        problem = "";
        string? text = preferences.GetString(SaveJson.PreferenceKey);
        if (text is null) return null;
        bool large = text.Length >= LargeSaveCharacters;
        bool read = SaveJson.TryRead(text, out var stored, out string? error);
        text = null;
        // A large save leaves its text and the reader's buffers behind as garbage on the large-object
        // heap; collecting once here keeps the app from carrying them into its first save.
        if (large) GC.Collect();
        problem = error ?? "";
        return read ? stored : null;
    }

    private void KeepUnreadableAside(string problem, string? readOnly)
    {
        if (readOnly is not null)
        {
            _savingHeld = true;
            tell($"The saved results could not be read. They are left as they are, and nothing will be saved: {readOnly}", problem);
            return;
        }
        try
        {
            string where = preferences.MoveAside(SaveJson.PreferenceKey, UnreadableReason);
            tell($"The saved results could not be read, so the timer starts with no results. The old save was kept as {Where(where)}", problem);
        }
        catch (IOException e)
        {
            _savingHeld = true;
            tell("The saved results could not be read or moved aside. They are left as they are, and nothing is saved while the timer runs.",
                problem + " " + e.Message);
        }
    }

    /// <summary>Belt and braces: results are never lost to a write that nobody asked to drop them.</summary>
    private void KeepAsideIfFewer(SaveContainer save)
    {
        int[] counts = Counts(save);
        bool fewer = false;
        for (int puzzle = 0; puzzle < _floor.Length; puzzle++)
            fewer |= puzzle >= counts.Length || counts[puzzle] < _floor[puzzle];
        if (!fewer || !preferences.HasKey(SaveJson.PreferenceKey)) return;
        string where = preferences.MoveAside(SaveJson.PreferenceKey, FewerResultsReason);
        tell($"The results to be saved are fewer than those on disk, though none were deleted, so the save on disk was kept as {Where(where)}",
            $"Saving {counts.Sum()} results over a save of {_floor.Sum()}; it was moved to {where}.");
    }

    private static int[] Counts(SaveContainer save) => [.. save.SaveStats.Select(record => record.StatContainer.Count)];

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

namespace Vantrell.CubeTimer.Results.Storage;

/// <summary>
/// The save tree as the app holds it once opened: a record for every puzzle, and the options as the options page
/// leaves them.
/// </summary>
public static class OpenedSave
{
    /// <summary>Per-puzzle records a new tree gets; only the first three puzzle indexes are in use.</summary>
    public const int PuzzleRecordCount = 11;

    /// <summary>The speed index a new save starts with: the third of the four.</summary>
    public const int NewSaveSpeed = 2;

    private const int SpeedCount = 4;

    /// <summary>What the save keeps for a speed it does not know; the model then turns at the first speed.</summary>
    private const int UnknownSpeed = 4;

    /// <summary>A stored tree as the app opens it.</summary>
    public static SaveContainer Stored(SaveContainer save)
    {
        EnsurePuzzleRecords(save);
        save.CubeRotSpeed = KeptSpeed(save.CubeRotSpeed);
        return save;
    }

    /// <summary>The tree the app starts without a save: the third speed, vibration on.</summary>
    public static SaveContainer New()
    {
        var save = new SaveContainer();
        EnsurePuzzleRecords(save);
        save.CubeRotSpeed = NewSaveSpeed;
        save.IsVibro = true;
        return save;
    }

    /// <summary>A tree without records gets one for each puzzle.</summary>
    public static void EnsurePuzzleRecords(SaveContainer save)
    {
        if (save.SaveStats.Count > 0) return;
        for (int i = 0; i < PuzzleRecordCount; i++) save.SaveStats.Add(new StatCont());
    }

    /// <summary>
    /// The record of a puzzle. A stored tree with fewer records than the puzzle index gets fresh ones appended,
    /// so every puzzle always has a record.
    /// </summary>
    public static StatCont RecordOf(SaveContainer save, int puzzle)
    {
        while (save.SaveStats.Count <= puzzle) save.SaveStats.Add(new StatCont());
        return save.SaveStats[puzzle];
    }

    /// <summary>The speed index 0..3 itself; any other value means the first speed.</summary>
    public static int SpeedIndex(int speed) => speed is >= 0 and < SpeedCount ? speed : 0;

    /// <summary>What the save keeps for a chosen speed: a known index as it is, any other as 4.</summary>
    public static int KeptSpeed(int speed) => SpeedIndex(speed) == speed ? speed : UnknownSpeed;
}

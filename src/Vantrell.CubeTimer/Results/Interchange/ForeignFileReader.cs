namespace Vantrell.CubeTimer.Results.Interchange;

/// <summary>Tells the format of a file from its first characters and reads it.</summary>
public static class ForeignFileReader
{
    /// <param name="fileName">Names the session of a CSV file, which has no session names of its own.</param>
    /// <exception cref="InterchangeFormatException">The file is in none of the formats, or cannot be read.</exception>
    public static ForeignFile Read(string text, string fileName)
    {
        text = text.TrimStart('\uFEFF');
        ForeignFile file;
        if (text.TrimStart().StartsWith('{')) file = CsTimerFile.Read(text);
        else if (TwistyBackup.LooksLike(text)) file = TwistyBackup.Read(text);
        else if (SpreadsheetCsv.LooksLike(text)) file = SpreadsheetCsv.Read(text, Path.GetFileNameWithoutExtension(fileName));
        else throw new InterchangeFormatException("Line 1 starts neither a csTimer export (a JSON object), a Twisty Timer back-up nor a CSV of this timer.");
        if (file.SolveCount == 0 && file.Unreadable.Count > 0)
            throw new InterchangeFormatException($"No solve in the {file.Format} file could be read; the first unreadable one is at {file.Unreadable[0]}.");
        return file;
    }
}

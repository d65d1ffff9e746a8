using Vantrell.CubeTimer.Results.Storage;
using Vantrell.Desktop.Platform;

namespace Vantrell.Desktop.Cli;

/// <summary>Reads the save of a data folder for the verbs, without changing anything in the folder.</summary>
internal static class StoredSave
{
    /// <summary>
    /// The stored save's tree when it can be used, else null and a sentence saying why not; <paramref name="unusable"/>
    /// is set when something is there that cannot be read (as opposed to there being no save at all).
    /// </summary>
    public static SaveContainer? Read(string folder, out string problem, out bool unusable)
    {
        problem = "";
        unusable = false;
        if (File.Exists(folder))
        {
            unusable = true;
            problem = $"{folder} is a file, not a data folder, so there are no saved results in it.";
            return null;
        }
        if (!Directory.Exists(folder))
        {
            problem = $"There is no data folder at {folder}, so there are no saved results.";
            return null;
        }
        string? text;
        try
        {
            text = new FilePreferenceStore(folder).GetString(SaveJson.PreferenceKey);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            unusable = true;
            problem = $"The save in {folder} could not be read: {e.Message}";
            return null;
        }
        if (text is null)
        {
            problem = $"There are no saved results in {folder}.";
            return null;
        }
        if (!SaveJson.TryRead(text, out var save, out string? why))
        {
            unusable = true;
            problem = $"The save in {folder} could not be read. {why}";
            return null;
        }
        return save;
    }
}

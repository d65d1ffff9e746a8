namespace Vantrell.Desktop.Platform;

/// <summary>A file outside the store written whole or not at all, as the store writes its own.</summary>
public static class DurableFile
{
    /// <summary>
    /// Creates or replaces <paramref name="path"/>: the text is written under a temporary name beside it, made
    /// durable, and renamed over it. On any failure the temporary file is removed and the path is as it was.
    /// </summary>
    /// <exception cref="IOException">The file could not be written; the message says why.</exception>
    public static void Replace(string path, string text)
    {
        string full = Path.GetFullPath(path);
        // A name of its own, so that no file of the user's is overwritten on the way.
        string temporary = $"{full}.{Path.GetRandomFileName()}.tmp";
        try
        {
            FilePreferenceStore.WriteDurably(temporary, text);
            File.Move(temporary, full, overwrite: true);
            FileSystemChecks.FlushFolder(Path.GetDirectoryName(full)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            // A file grown past what the file system or the process's limit allows is reported out of range.
            if (File.Exists(temporary)) File.Delete(temporary);
            throw e as IOException ?? new IOException(e.Message, e);
        }
    }
}

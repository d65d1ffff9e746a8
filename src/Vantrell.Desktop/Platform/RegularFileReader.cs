using Vantrell.Engine.Services;

namespace Vantrell.Desktop.Platform;

/// <summary>
/// Reads only a regular file, checked before it is opened as the save is: a named pipe would wait for a
/// writer for ever, and a device such as /dev/zero never ends. Within that, the bounded reader's limits hold.
/// </summary>
public sealed class RegularFileReader : IFileReader
{
    public static readonly RegularFileReader Instance = new();

    public string ReadAllText(string path) => Read(path);

    /// <inheritdoc cref="IFileReader.ReadAllText"/>
    public static string Read(string path)
    {
        if (FileSystemChecks.SpecialKind(path) is { } kind && !Directory.Exists(path))
            throw new IOException($"it is {kind}; only a regular file can be read.");
        return BoundedFileReader.Instance.ReadAllText(path);
    }
}

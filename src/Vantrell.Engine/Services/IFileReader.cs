namespace Vantrell.Engine.Services;

/// <summary>Reads a file the user hands the app by its path (a file dropped onto the window), whole, as text.</summary>
public interface IFileReader
{
    /// <summary>
    /// The file's text: UTF-8, or what its byte-order mark names. Throws <see cref="IOException"/> when the file
    /// cannot be read; its message is the reason, a sentence that reads after "… could not be read: ".
    /// </summary>
    string ReadAllText(string path);
}

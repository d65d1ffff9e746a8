namespace Vantrell.Desktop.Cli;

/// <summary>A wrong command line: the message says what is wrong; the process exits with code 2.</summary>
public sealed class UsageException(string message) : Exception(message);

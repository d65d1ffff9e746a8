namespace Vantrell.CubeTimer.Results.Interchange;

/// <summary>The file is not in a form that can be read at all; the message says where.</summary>
public sealed class InterchangeFormatException(string message) : Exception(message);

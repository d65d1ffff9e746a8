namespace Vantrell.Desktop.Platform;

/// <summary>The font files the UI draws with. Null means none was found: the cache then falls back.</summary>
public sealed record FontFiles(string? Regular, string? Bold);

namespace Vantrell.Engine.Services;

/// <summary>An earlier version of a stored value: where it is, for telling the user, and how to read it.</summary>
/// <param name="IsPrevious">The version the next write replaces, as opposed to a daily copy.</param>
/// <param name="Read">Reads the text as <see cref="IPreferenceStore.GetString"/> does, with its exceptions.</param>
public sealed record StoredVersion(string Where, bool IsPrevious, Func<string> Read);

using Vantrell.Engine.Services;

namespace Vantrell.TestSupport;

/// <summary>In-memory preference store; can be told to fail writes, and to keep each value's previous version.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    /// <summary>What <see cref="KeepsPrevious"/> appends to a key for its previous version.</summary>
    public const string PreviousSuffix = ".bak";

    public Dictionary<string, string> Values { get; } = new();
    public int Writes { get; private set; }
    public bool FailWrites { get; set; }
    public string? ReadOnlyReason { get; set; }

    /// <summary>Each write keeps the value it replaces under the key and <see cref="PreviousSuffix"/>, as the store on disk does.</summary>
    public bool KeepsPrevious { get; set; }

    public bool HasKey(string key) => Values.ContainsKey(key);
    public string? GetString(string key) => Values.GetValueOrDefault(key);

    public void SetString(string key, string value)
    {
        if (FailWrites) throw new IOException($"Writing \"{key}\" failed (simulated).");
        if (KeepsPrevious && Values.TryGetValue(key, out string? previous)) Values[key + PreviousSuffix] = previous;
        Values[key] = value;
        Writes++;
    }

    public IReadOnlyList<StoredVersion> EarlierVersions(string key) =>
        Values.ContainsKey(key + PreviousSuffix) ? [new StoredVersion(key + PreviousSuffix, true, () => Values[key + PreviousSuffix])] : [];

    public string MovePreviousAside(string key, string reason) => MoveAside(key + PreviousSuffix, reason);

    public string MoveAside(string key, string reason)
    {
        string aside = AsideName(key, reason);
        Values[aside] = Values[key];
        Values.Remove(key);
        return aside;
    }

    public string? CopyAside(string key, string reason)
    {
        if (FailWrites) throw new IOException($"Copying \"{key}\" failed (simulated).");
        if (!Values.TryGetValue(key, out string? value)) throw new IOException($"\"{key}\" has no value to copy.");
        string aside = AsideName(key, reason);
        Values[aside] = value;
        return aside;
    }

    /// <summary>"key.reason", with "-2", "-3"... when that name is taken.</summary>
    private string AsideName(string key, string reason)
    {
        string aside = $"{key}.{reason}";
        for (int i = 2; Values.ContainsKey(aside); i++) aside = $"{key}.{reason}-{i}";
        return aside;
    }
}

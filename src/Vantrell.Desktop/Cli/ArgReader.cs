namespace Vantrell.Desktop.Cli;

/// <summary>Reads "--name value" options and "--flag" switches; anything it does not know is a usage error.</summary>
public sealed class ArgReader
{
    private readonly Dictionary<string, string?> _options = new(StringComparer.Ordinal);

    public ArgReader(IEnumerable<string> args, IReadOnlySet<string> valueOptions, IReadOnlySet<string> switches)
    {
        using var e = args.GetEnumerator();
        while (e.MoveNext())
        {
            string arg = e.Current;
            if (switches.Contains(arg))
                _options[arg] = null;
            else if (valueOptions.Contains(arg))
                _options[arg] = e.MoveNext() ? e.Current : throw new UsageException($"{arg} needs a value.");
            else
                throw new UsageException($"Unknown argument \"{arg}\".");
        }
    }

    public bool Has(string name) => _options.ContainsKey(name);

    public string? Value(string name) => _options.GetValueOrDefault(name);

    public int Int(string name, int defaultValue, int min, int max)
    {
        if (Value(name) is not { } text) return defaultValue;
        if (!int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int value) || value < min || value > max)
            throw new UsageException($"{name} takes a whole number from {min} to {max}, not \"{text}\".");
        return value;
    }

    /// <summary>--puzzle 3|2|4 as a puzzle index (0 = 3x3x3, 1 = 2x2x2, 2 = 4x4x4).</summary>
    public int Puzzle(bool required)
    {
        string? text = Value("--puzzle");
        if (text is null)
            return required ? throw new UsageException("--puzzle is required: 3, 2 or 4.") : 0;
        return text switch
        {
            "3" => 0,
            "2" => 1,
            "4" => 2,
            _ => throw new UsageException($"--puzzle takes 3, 2 or 4, not \"{text}\"."),
        };
    }
}

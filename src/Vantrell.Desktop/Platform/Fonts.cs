using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Vantrell.Desktop.Platform;

/// <summary>The font files the UI draws with. Null means none was found: the cache then falls back.</summary>
public sealed record FontFiles(string? Regular, string? Bold);

/// <summary>One answer of fontconfig's <c>fc-match</c>: the families the matched face belongs to, its weight and its file.</summary>
public sealed record FontconfigMatch(IReadOnlyList<string> Families, int Weight, string File)
{
    /// <summary>fontconfig's weight for bold.</summary>
    public const int BoldWeight = 200;

    /// <summary>The format string that <see cref="Parse"/> reads: families, weight and file, one a line.</summary>
    public const string Format = "%{family}\\n%{weight}\\n%{file}";

    public bool IsBold => Weight >= BoldWeight;

    public bool BelongsTo(string family) =>
        Families.Any(name => string.Equals(name, family, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Reads fc-match's output for <see cref="Format"/>; null when it is not that shape. A variable
    /// face gives a weight range, "[100 900]": it counts as its lightest, since Raylib draws only
    /// its default instance.
    /// </summary>
    public static FontconfigMatch? Parse(string output)
    {
        string[] lines = output.Split('\n', 3);
        if (lines.Length < 3 || lines[2].Trim().Length == 0 || !TryParseLightestWeight(lines[1], out int weight))
            return null;
        string[] families = lines[0].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        return new FontconfigMatch(families, weight, lines[2].Trim());
    }

    static bool TryParseLightestWeight(string weight, out int lightest) =>
        int.TryParse(weight.Trim('[', ']', ' ').Split(' ')[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out lightest);
}

/// <summary>Finds the system's UI font: fontconfig on Linux, the platform's UI font on Windows and macOS.</summary>
public static class SystemFont
{
    /// <summary>Families tried in order through fontconfig.</summary>
    public static readonly IReadOnlyList<string> PreferredFamilies = ["Inter", "Noto Sans", "DejaVu Sans", "Liberation Sans"];

    public static FontFiles Locate()
    {
        if (OperatingSystem.IsWindows())
            return new FontFiles(FirstExisting(@"C:\Windows\Fonts\segoeui.ttf"), FirstExisting(@"C:\Windows\Fonts\segoeuib.ttf"));
        if (OperatingSystem.IsMacOS())
            return new FontFiles(FirstExisting("/System/Library/Fonts/SFNS.ttf", "/System/Library/Fonts/Helvetica.ttc"), null);
        return LocateWithFontconfig();
    }

    /// <summary>
    /// True when fontconfig's answer is a face of the family asked for (fc-match always answers with
    /// something) in a file Raylib can load.
    /// </summary>
    public static bool Accepts(FontconfigMatch match, string family, bool bold) =>
        match.BelongsTo(family) && match.IsBold == bold && IsLoadable(match.File);

    static FontFiles LocateWithFontconfig()
    {
        foreach (string family in PreferredFamilies)
        {
            string? regular = MatchFile(family, bold: false);
            if (regular is not null)
                return new FontFiles(regular, MatchFile(family, bold: true));
        }
        FontconfigMatch? anySans = FcMatch("sans-serif");
        if (anySans is null || !IsLoadable(anySans.File))
            return new FontFiles(null, null);
        return new FontFiles(anySans.File, anySans.Families.Select(family => MatchFile(family, bold: true)).FirstOrDefault(file => file is not null));
    }

    static string? MatchFile(string family, bool bold)
    {
        FontconfigMatch? match = FcMatch(bold ? family + ":bold" : family);
        return match is not null && Accepts(match, family, bold) ? match.File : null;
    }

    static FontconfigMatch? FcMatch(string pattern)
    {
        var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add("-f");
        start.ArgumentList.Add(FontconfigMatch.Format);
        start.ArgumentList.Add(pattern);
        try
        {
            using Process process = Process.Start(start)!;
            string output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? FontconfigMatch.Parse(output) : null;
        }
        catch (Win32Exception)
        {
            return null; // no fontconfig on this machine
        }
    }

    // Raylib's TrueType loader goes by the file name's ending and takes only these two.
    static bool IsLoadable(string path) =>
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase))
        && File.Exists(path);

    static string? FirstExisting(params string[] paths) => paths.FirstOrDefault(File.Exists);
}

/// <summary>A Raylib font and the pixel size it was rasterised for.</summary>
public readonly record struct SizedFont(Font Font, int PixelSize);

/// <summary>
/// Rasterises the UI font once per whole pixel size, on first use. Sizes follow the window (the
/// canvas is scaled to it), so a resize brings new sizes: the least recently used are unloaded
/// beyond <see cref="Capacity"/>. Needs a Raylib window.
/// </summary>
public sealed class FontCache(FontFiles files) : IDisposable
{
    public const int Capacity = 24;

    /// <summary>Characters beyond printable ASCII that the UI's texts use.</summary>
    public const string ExtraCharacters = "·–—…°×ÀÁÂÄÇÈÉÊËÍÎÏÑÓÔÖÙÚÛÜßàáâäçèéêëíîïñóôöùúûüÿ";

    static readonly int[] Codepoints = [.. Enumerable.Range(32, 126 - 32 + 1), .. ExtraCharacters.Select(c => (int)c)];

    readonly Dictionary<(int PixelSize, bool Bold), Entry> _loaded = [];
    long _useCount;

    /// <summary>The font at the given size rounded to whole pixels (at least 1); the regular face stands in for a missing bold.</summary>
    public SizedFont Get(float pixelSize, bool bold = false)
    {
        int size = Math.Max(1, (int)MathF.Round(pixelSize));
        if (!_loaded.TryGetValue((size, bold), out Entry? entry))
        {
            if (_loaded.Count >= Capacity)
                UnloadLeastRecentlyUsed();
            entry = new Entry(Load(size, bold ? files.Bold ?? files.Regular : files.Regular));
            _loaded[(size, bold)] = entry;
        }
        entry.LastUse = ++_useCount;
        return new SizedFont(entry.Font, size);
    }

    public void Dispose()
    {
        foreach (Entry entry in _loaded.Values)
            Unload(entry.Font);
        _loaded.Clear();
    }

    static Font Load(int pixelSize, string? path)
    {
        if (path is null)
            return Raylib.GetFontDefault();
        Font font = Raylib.LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font))
            return Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    void UnloadLeastRecentlyUsed()
    {
        var oldest = _loaded.MinBy(pair => pair.Value.LastUse);
        // Glyphs queued this frame may still sample the atlas: draw them before it goes.
        Rlgl.DrawRenderBatchActive();
        Unload(oldest.Value.Font);
        _loaded.Remove(oldest.Key);
    }

    static void Unload(Font font)
    {
        if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
            Raylib.UnloadFont(font);
    }

    sealed class Entry(Font font)
    {
        public Font Font { get; } = font;
        public long LastUse { get; set; }
    }
}

using System.ComponentModel;
using System.Diagnostics;

namespace Vantrell.Desktop.Platform;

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

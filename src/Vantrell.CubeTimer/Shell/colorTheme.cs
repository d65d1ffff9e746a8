using Vantrell.Engine.Maths;

namespace Vantrell.CubeTimer.Shell;

/// <summary>The ten colours of one theme, by role.</summary>
/// <remarks>
/// Every label is drawn in <see cref="col6text"/>, on the background, the panels and on every button fill
/// (accent, disabled, button, mark, delete), so each of those keeps at least 4.5 : 1 against the text.
/// The accent differs from the disabled fill in hue and in lightness, so a selected option is plain to see.
/// </remarks>
public sealed class colorTheme
{
    public Color col0ac;
    public Color col1dis;
    public Color col2pan;
    public Color col3back;
    public Color col4backscram;
    public Color col5particle;
    public Color col6text;
    public Color col7But;
    public Color col8;
    public Color col9Del;

    /// <summary>Blue-black surfaces, near-white text, a deep green accent.</summary>
    public static colorTheme Dark() => Make("#1F7A50", "#353B47", "#1B1F27", "#101217", "#161A21", "#ECEFF4", "#2A303B", "#9A5A0C", "#B42A30");

    /// <summary>Paper white surfaces, ink text, a fresh green accent.</summary>
    public static colorTheme Light() => Make("#33A26E", "#DADEE5", "#FFFFFF", "#F2F3F6", "#E6E9EE", "#161A21", "#E3E6EC", "#E8972C", "#EE6F73");

    /// <summary>Cool mid-grey surfaces, ink text, a muted green accent.</summary>
    public static colorTheme Gray() => Make("#368F63", "#A3A9B3", "#CDD1D7", "#B9BEC6", "#AFB4BD", "#111317", "#C5CAD1", "#E39A3B", "#E66F73");

    /// <summary>The slot that plays the role.</summary>
    public Color Of(ThemeRole role) => role switch
    {
        ThemeRole.Active => col0ac,
        ThemeRole.Disabled => col1dis,
        ThemeRole.Panel => col2pan,
        ThemeRole.Background => col3back,
        ThemeRole.ScrambleBackground => col4backscram,
        ThemeRole.Particle => col5particle,
        ThemeRole.Text => col6text,
        ThemeRole.Button => col7But,
        ThemeRole.Mark => col8,
        ThemeRole.Delete => col9Del,
        _ => throw new ArgumentOutOfRangeException(nameof(role), role, null),
    };

    // Particles are the accent, faint, so that they drift behind the puzzle without drawing the eye.
    private static colorTheme Make(string active, string disabled, string panel, string background, string scrambleBackground,
        string text, string button, string mark, string delete) => new()
    {
        col0ac = Color.FromHex(active),
        col1dis = Color.FromHex(disabled),
        col2pan = Color.FromHex(panel),
        col3back = Color.FromHex(background),
        col4backscram = Color.FromHex(scrambleBackground),
        col5particle = Color.FromHex(active).WithAlpha(0.35f),
        col6text = Color.FromHex(text),
        col7But = Color.FromHex(button),
        col8 = Color.FromHex(mark),
        col9Del = Color.FromHex(delete),
    };
}

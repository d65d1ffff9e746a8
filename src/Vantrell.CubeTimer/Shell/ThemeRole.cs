namespace Vantrell.CubeTimer.Shell;

/// <summary>What a graphic is for, which names the theme slot that colours it.</summary>
public enum ThemeRole
{
    Active,
    Disabled,
    Panel,
    Background,
    ScrambleBackground,
    Particle,
    Text,
    Button,
    Mark,
    Delete,
}

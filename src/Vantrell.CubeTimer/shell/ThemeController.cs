using Vantrell.Engine.Core;

namespace Vantrell.CubeTimer.Shell;

/// <summary>
/// The colour theme in force, which components read when they colour their own elements. Until the
/// theme choice exists this is always the dark theme.
/// </summary>
public sealed class ThemeController : Behaviour
{
    public colorTheme ThemeToChange = colorTheme.Dark();
}

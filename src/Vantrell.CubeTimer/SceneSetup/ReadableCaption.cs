using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>Links a button's <see cref="ContrastCaption"/>: its caption reads on the button's colour in the theme's dark or light text colour.</summary>
public static class ReadableCaption
{
    public static void On(SceneObject button, UiImage fill, TextLabel caption, colorTheme theme)
    {
        var readable = button.Require<ContrastCaption>();
        (readable.button, readable.caption) = (fill, caption);
        (readable.dark, readable.light) = (theme.col3back, theme.col6text);
    }
}

using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;
using static Vantrell.CubeTimer.SceneSetup.PageLayout;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>The options page right of the main page: its heading, the options component (tagged "optscript") and the theme controller.</summary>
public sealed class OptionsPageBuilder
{
    private readonly Scene _scene;
    private readonly colorTheme _theme;
    private UiButton _back = null!;

    public OptionsPageBuilder(Scene scene, colorTheme theme)
    {
        _scene = scene;
        _theme = theme;
    }

    public SceneObject Page { get; private set; } = null!;
    public OptionScript Options { get; private set; } = null!;

    public void Build(SceneObject canvas)
    {
        Page = PageLayout.Page(canvas, "Options Page", Canvas.ReferenceWidth, _theme, opaque: true);
        _back = Heading(Page, "Options", _theme);
    }

    public ThemeController Themes { get; private set; } = null!;

    /// <summary>The options component and, on the same object, the colour theme that rows and panels read.</summary>
    public void AddBehaviours()
    {
        var options = _scene.CreateObject("Options", Tags.Options);
        Options = options.AddComponent<OptionScript>();
        Themes = options.AddComponent<ThemeController>();
    }

    public void Link(MainScene app)
    {
        Options.cubecont = app.Main.Cube;
        _back.Clicked += app.Navigation.NavPan.OnDopB;
    }
}

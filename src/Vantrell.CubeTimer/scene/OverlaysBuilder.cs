using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;
using static Vantrell.CubeTimer.SceneSetup.PageLayout;
using static Vantrell.CubeTimer.SceneSetup.UiFactory;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// What lies under or over the pages rather than on one: the shadow the stages darken behind the pages,
/// the notice banner at the top, and the advert pacing.
/// </summary>
public sealed class OverlaysBuilder
{
    private readonly Scene _scene;
    private readonly colorTheme _theme;
    private SceneObject _noticeCard = null!;
    private TextLabel _noticeText = null!;

    public OverlaysBuilder(Scene scene, colorTheme theme)
    {
        _scene = scene;
        _theme = theme;
    }

    public UiImage Shadow { get; private set; } = null!;
    public NoticeBanner Notice { get; private set; } = null!;
    public AddController Adverts { get; private set; } = null!;

    /// <summary>The shadow: the canvas's first child, so that it draws under every page.</summary>
    public void BuildShadow(SceneObject canvas) => Shadow = Image(Stretch(canvas, "Shadow Overlay"), Color.Clear, raycastTarget: false);

    /// <summary>The notice: after the navigation, so that it draws over it.</summary>
    public void BuildNotice(SceneObject canvas)
    {
        _noticeCard = Element(canvas, "Notice", Top, new Vector2(0, -Margin), new Vector2(1080 - 2 * Margin, 400));
        Image(_noticeCard, _theme, ThemeRole.Delete, Card);
        NamedButton(_noticeCard, "Notice");
        var text = Element(_noticeCard, "Notice Text", Centre, Vector2.Zero, new Vector2(1080 - 4 * Margin, 360));
        // Hidden when the labels are collected: the text names its role.
        _noticeText = Role(Label(text, "", 40, _theme.col6text), ThemeRole.Text);
        _noticeText.Wrap = true;
    }

    public void AddNotice() => Notice = _noticeCard.AddComponent<NoticeBanner>();

    public void AddAdverts() => Adverts = _scene.CreateObject("Adverts").AddComponent<AddController>();

    public void Link()
    {
        Notice.message = _noticeText;
        _noticeCard.Require<UiButton>().Clicked += Notice.Close;
    }
}

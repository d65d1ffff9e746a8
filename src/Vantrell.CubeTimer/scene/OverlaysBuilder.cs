using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Results;
using Vantrell.CubeTimer.Shell;
using static Vantrell.CubeTimer.SceneSetup.PageLayout;
using static Vantrell.CubeTimer.SceneSetup.UiFactory;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// What lies under or over the pages rather than on one: the shadow the stages darken behind the pages,
/// the notice banner at the top, the share sheet and the advert card, the advert pacing, and the start panel over all at launch.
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
    public ShareSheetCard ShareSheet { get; private set; } = null!;
    public AdvertCard AdvertCard { get; private set; } = null!;
    public CanvasGroup StartPanel { get; private set; } = null!;
    public ImportDropCard ImportCard { get; private set; } = null!;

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

    /// <summary>The share sheet: a modal card, last on the canvas, so that it draws over everything and takes the pointer first.</summary>
    public void BuildShareSheet(SceneObject canvas)
    {
        ShareSheet = ShareSheetCard.Build(canvas, _theme);
        ShareSheet.closeButton.AccessibleName = "Close";
    }

    /// <summary>The app's own interstitial: a modal card over the whole window, hidden until an advert is shown.</summary>
    public void BuildAdvertCard(SceneObject canvas)
    {
        var layer = Stretch(canvas, "Advert Card");
        layer.AddComponent<ModalCard>();
        // Opaque and a raycast target everywhere: the card is the whole window while it is shown.
        // Hidden when the theme collects the labels: every graphic on the card names its role.
        Image(layer, _theme, ThemeRole.Background);
        var name = Element(layer, "Advert App Name", Centre, new Vector2(0, 420), new Vector2(1080 - 2 * Margin, 140));
        Role(Label(name, "Vantrell Cube Timer", 84, _theme.col6text, bold: true), ThemeRole.Text);
        var heading = Element(layer, "Advert Tip Heading", Centre, new Vector2(0, 180), new Vector2(1080 - 2 * Margin, 90));
        Role(Label(heading, "Tip", 56, _theme.col0ac, bold: true), ThemeRole.Active);
        var tip = Element(layer, "Advert Tip", Centre, new Vector2(0, -60), new Vector2(1080 - 4 * Margin, 360));
        var tipText = Role(Label(tip, "", 52, _theme.col6text), ThemeRole.Text);
        tipText.Wrap = true;
        var close = Element(layer, "Advert Close", Bottom, new Vector2(0, 260), new Vector2(600, 150));
        Image(close, _theme, ThemeRole.Button, Pill);
        var closeButton = NamedButton(close, "Close");
        Role(Caption(close, "Close", 56, _theme.col6text), ThemeRole.Text);
        AdvertCard = layer.AddComponent<AdvertCard>();
        AdvertCard.tipText = tipText;
        closeButton.Clicked += AdvertCard.OnCloseButton;
        layer.SetActive(false);
    }

    /// <summary>The card a file dropped onto the window opens: a modal card, hidden until a drop.</summary>
    public void BuildImportCard(SceneObject canvas) => ImportCard = ImportCardBuilder.Build(canvas, _theme);

    /// <summary>The panel that covers the pages at launch and fades out; presses go through it to the pages.</summary>
    public void BuildStartPanel(SceneObject canvas)
    {
        var panel = Stretch(canvas, "Start Panel");
        StartPanel = panel.AddComponent<CanvasGroup>();
        StartPanel.BlocksRaycasts = false;
        Image(panel, _theme, ThemeRole.Background, raycastTarget: false);
        var name = Element(panel, "Start Panel App Name", Centre, new Vector2(0, 0), new Vector2(1080 - 2 * Margin, 140));
        Label(name, "Vantrell Cube Timer", 84, _theme.col6text, bold: true);
    }

    public void AddNotice() => Notice = _noticeCard.AddComponent<NoticeBanner>();

    public void AddAdverts() => Adverts = _scene.CreateObject("Adverts").AddComponent<AddController>();

    public void Link()
    {
        Notice.message = _noticeText;
        _noticeCard.Require<UiButton>().Clicked += Notice.Close;
    }
}

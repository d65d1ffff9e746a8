using System.Numerics;
using Vantrell.CubeTimer.Results.Views;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.Shell;
using Vantrell.CubeTimer.Solve;
using static Vantrell.CubeTimer.SceneSetup.PageLayout;
using static Vantrell.CubeTimer.SceneSetup.UiFactory;

namespace Vantrell.CubeTimer.SceneSetup;

/// <summary>
/// What lies under or over the pages rather than on one: the shadow the stages darken behind the pages,
/// the notice banner at the top, the share sheet and the advert card, the advert pacing, and the start panel over all at launch.
/// </summary>
public sealed class OverlaysBuilder
{
    private const float NoticeHeight = 400;
    private const float ShareTextHeight = 520;
    private const float ShareTextPadding = 32;
    private const float CloseWidth = 600;
    private const float CloseHeight = 150;

    private readonly Scene _scene;
    private readonly colorTheme _theme;
    private readonly ImportCardBuilder _import;
    private SceneObject _noticeCard = null!;
    private TextLabel _noticeText = null!;
    private SceneObject _shareLayer = null!, _advertLayer = null!;
    private TextLabel _shareTitle = null!, _shareSubject = null!, _shareBody = null!, _shareNote = null!, _advertTip = null!;
    private UiButton _shareClose = null!, _advertClose = null!;

    public OverlaysBuilder(Scene scene, colorTheme theme)
    {
        _scene = scene;
        _theme = theme;
        _import = new ImportCardBuilder(theme);
    }

    public UiImage Shadow { get; private set; } = null!;
    public NoticeBanner Notice { get; private set; } = null!;
    public AddController Adverts { get; private set; } = null!;
    public ShareSheetCard ShareSheet { get; private set; } = null!;
    public AdvertCard AdvertCard { get; private set; } = null!;
    public CanvasGroup StartPanel { get; private set; } = null!;
    public ImportDropCard ImportCard => _import.Drop;

    /// <summary>The shadow: the canvas's first child, so that it draws under every page.</summary>
    public void BuildShadow(SceneObject canvas) => Shadow = Image(Stretch(canvas, "Shadow Overlay"), Color.Clear, raycastTarget: false);

    /// <summary>The notice: after the navigation, so that it draws over it.</summary>
    public void BuildNotice(SceneObject canvas)
    {
        _noticeCard = Element(canvas, "Notice", Top, new Vector2(0, -Margin), new Vector2(ContentWidth, NoticeHeight));
        Image(_noticeCard, _theme, ThemeRole.Delete, Card);
        NamedButton(_noticeCard, "Notice");
        var text = Inset(_noticeCard, "Notice Text", Margin, Margin / 2, Margin, Margin / 2);
        // Hidden when the labels are collected: the text names its role.
        _noticeText = Role(Label(text, "", Typography.Small, _theme.col6text), ThemeRole.Text);
        _noticeText.Wrap = true;
    }

    /// <summary>
    /// The share sheet: a modal card, last on the canvas, so that it draws over everything and takes the pointer
    /// first. Its title, the subject, the shared text on an inset as it was copied (line by line, long lines
    /// wrapped), the note that it was copied, and Close.
    /// </summary>
    public void BuildShareSheet(SceneObject canvas)
    {
        var parts = Cards.Create(canvas, "Share Sheet", _theme, Cards.Look.Dimmed);
        var card = parts.Card;
        _shareLayer = parts.Layer;
        _shareTitle = Cards.Text(card, "Title", 90, Typography.CardTitle, ThemeRole.Text, _theme);
        _shareSubject = Cards.Text(card, "Subject", 60, Typography.Listing, ThemeRole.Active, _theme);
        var inset = Item(card, "Shared Text", ShareTextHeight);
        Image(inset, _theme, ThemeRole.Background, Card, raycastTarget: false);
        var lines = Inset(inset, "Shared Text lines", ShareTextPadding, ShareTextPadding, ShareTextPadding, ShareTextPadding);
        _shareBody = Role(Label(lines, "", Typography.Listing, _theme.col6text, TextAlign.Left), ThemeRole.Text);
        _shareBody.VerticalAlign = TextVerticalAlign.Top;
        _shareBody.Wrap = true;
        _shareNote = Cards.Text(card, "Note", 60, Typography.Small, ThemeRole.Text, _theme, alpha: 0.7f);
        _shareClose = CloseButton(card, "Close").Require<UiButton>();
    }

    /// <summary>The app's own interstitial: a modal card over the whole window, hidden until an advert is shown.</summary>
    public void BuildAdvertCard(SceneObject canvas)
    {
        var parts = Cards.Create(canvas, "Advert Card", _theme, Cards.Look.WholeWindow);
        var card = parts.Card;
        _advertLayer = parts.Layer;
        Cards.Text(card, "Advert App Name", 140, Typography.Title, ThemeRole.Text, _theme, ThemeRole.Background).Text = "Vantrell Cube Timer";
        Item(card, "Advert Space", 60);
        Cards.Text(card, "Advert Tip Heading", 90, Typography.Statistic with { Bold = true }, ThemeRole.Active, _theme, ThemeRole.Background).Text = "Tip";
        _advertTip = Cards.Text(card, "Advert Tip", 360, Typography.Body, ThemeRole.Text, _theme, ThemeRole.Background);
        _advertTip.Wrap = true;
        Item(card, "Advert Space Below", 120);
        _advertClose = CloseButton(card, "Advert Close").Require<UiButton>();
    }

    /// <summary>The card a file dropped onto the window opens: a modal card, hidden until a drop.</summary>
    public void BuildImportCard(SceneObject canvas) => _import.Build(canvas);

    /// <summary>The panel that covers the pages at launch and fades out; presses go through it to the pages.</summary>
    public void BuildStartPanel(SceneObject canvas)
    {
        var panel = Stretch(canvas, "Start Panel");
        StartPanel = panel.AddComponent<CanvasGroup>();
        StartPanel.BlocksRaycasts = false;
        Image(panel, _theme, ThemeRole.Background, raycastTarget: false);
        var name = Element(panel, "Start Panel App Name", Centre, new Vector2(0, 0), new Vector2(ContentWidth, 140));
        Label(name, "Vantrell Cube Timer", Typography.Title, _theme.col6text);
    }

    public void AddNotice() => Notice = _noticeCard.AddComponent<NoticeBanner>();

    /// <summary>The share sheet, the advert card and the import card's watch for drops.</summary>
    public void AddModalCards()
    {
        ShareSheet = _shareLayer.AddComponent<ShareSheetCard>();
        AdvertCard = _advertLayer.AddComponent<AdvertCard>();
        _import.AddBehaviour();
    }

    public void AddAdverts() => Adverts = _scene.CreateObject("Adverts").AddComponent<AddController>();

    /// <summary>The notice and the modal cards; the import card adds to the results and waits for the stages and the editor.</summary>
    public void Link(StatController results, SceneController stages, StatEditPanSc editor)
    {
        Notice.message = _noticeText;
        _noticeCard.Require<UiButton>().Clicked += Notice.Close;
        (ShareSheet.titleText, ShareSheet.subjectText, ShareSheet.bodyText, ShareSheet.noteText) = (_shareTitle, _shareSubject, _shareBody, _shareNote);
        ShareSheet.closeButton = _shareClose;
        _shareClose.Clicked += ShareSheet.OnCloseButton;
        AdvertCard.tipText = _advertTip;
        _advertClose.Clicked += AdvertCard.OnCloseButton;
        _import.Link(results, stages, editor, Notice);
    }

    /// <summary>A card's Close button, narrower than the card, in its middle.</summary>
    private SceneObject CloseButton(SceneObject card, string name)
    {
        var close = Item(card, name, CloseHeight, cross: CloseWidth);
        Image(close, _theme, ThemeRole.Button, Pill);
        NamedButton(close, "Close");
        Role(Caption(close, "Close", Typography.Button, _theme.col6text), ThemeRole.Text);
        return close;
    }
}

using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Services;
using Vantrell.Engine.Ui;
using Vantrell.CubeTimer.SceneSetup;
using Vantrell.CubeTimer.Shell;
using static Vantrell.CubeTimer.SceneSetup.UiFactory;

namespace Vantrell.CubeTimer.Results;

/// <summary>
/// The app's own share sheet, for platforms whose share service only copies the text: shows the title,
/// the subject and the text and says it was copied, until the user closes it with the button or Escape.
/// It is a modal card: while it is shown, nothing behind it takes the pointer or the keys.
/// </summary>
public sealed class ShareSheetCard : Behaviour
{
    public const string CopiedNote = "Copied to the clipboard.";

    public TextLabel titleText = null!;
    public TextLabel subjectText = null!;
    public TextLabel bodyText = null!;
    public TextLabel noteText = null!;
    public UiButton closeButton = null!;

    private ModalCard _card = null!;

    public bool IsShown => _card.IsOpen;

    public override void Awake()
    {
        _card = SceneObject.Require<ModalCard>();
        if (Scene.Services.Share is IInAppShareSheet sheet) sheet.Requested += Show;
    }

    public void Show(ShareRequest request)
    {
        titleText.Text = request.Title;
        subjectText.Text = request.Subject;
        bodyText.Text = request.Text;
        noteText.Text = CopiedNote;
        _card.Show();
    }

    /// <summary>Escape closes it too, through the modal layer.</summary>
    public void OnCloseButton() => _card.Close();

    /// <summary>
    /// The sheet as a full-canvas layer under <paramref name="parent"/>: a dimmed backdrop that takes every
    /// press, and a card with the texts and a Close button. Hidden until a share arrives.
    /// </summary>
    public static ShareSheetCard Build(SceneObject parent, colorTheme theme)
    {
        var layer = ShareSheetLayout.Layer(parent);
        var card = ShareSheetLayout.Card(layer, theme);
        layer.AddComponent<ModalCard>();
        var sheet = layer.AddComponent<ShareSheetCard>();
        sheet.titleText = ShareSheetLayout.Text(card, "Title", -60, 90, 60, ThemeRole.Text, theme, bold: true);
        sheet.subjectText = ShareSheetLayout.Text(card, "Subject", -150, 60, 42, ThemeRole.Active, theme);
        sheet.bodyText = ShareSheetLayout.Body(card, theme);
        sheet.noteText = ShareSheetLayout.Text(card, "Note", -790, 60, 40, ThemeRole.Text, theme, alpha: 0.7f);
        sheet.closeButton = ShareSheetLayout.CloseButton(card, theme);
        sheet.closeButton.Clicked += sheet.OnCloseButton;
        layer.SetActive(false);
        return sheet;
    }
}

/// <summary>The elements of the share sheet, in canvas units.</summary>
file static class ShareSheetLayout
{
    private const float CardWidth = 936f;
    private const float CardHeight = 1060f;
    private const float Inset = 48f;
    private const float TextPadding = 32f;

    public static SceneObject Layer(SceneObject parent)
    {
        var layer = Stretch(parent, "Share Sheet");
        // The backdrop is a raycast target over the whole canvas: nothing behind the sheet takes a press.
        Image(layer, new Color(0, 0, 0, 0.6f));
        return layer;
    }

    public static SceneObject Card(SceneObject layer, colorTheme theme)
    {
        var card = Element(layer, "Share Card", Centre, Vector2.Zero, new Vector2(CardWidth, CardHeight));
        // Hidden when the theme collects the labels: every graphic of the sheet names its role.
        Image(card, theme, ThemeRole.Panel, PageLayout.Card);
        return card;
    }

    /// <summary>A line of text across the card, its top <paramref name="top"/> units below the card's top.</summary>
    public static TextLabel Text(SceneObject card, string name, float top, float height, float fontSize, ThemeRole role, colorTheme theme, float alpha = 1f, bool bold = false)
    {
        var obj = Element(card, name, Top, new Vector2(0, top), new Vector2(CardWidth - 2 * Inset, height));
        return Role(Label(obj, "", fontSize, theme.Of(role).WithAlpha(alpha), bold: bold), role);
    }

    /// <summary>The shared text on an inset, as it was copied: line by line, long lines wrapped.</summary>
    public static TextLabel Body(SceneObject card, colorTheme theme)
    {
        var inset = Element(card, "Shared Text", Top, new Vector2(0, -240), new Vector2(CardWidth - 2 * Inset, 520));
        Image(inset, theme, ThemeRole.Background, PageLayout.Card, raycastTarget: false);
        var text = Element(inset, "Shared Text lines", Top, new Vector2(0, -TextPadding),
            new Vector2(CardWidth - 2 * Inset - 2 * TextPadding, 520 - 2 * TextPadding));
        var label = Role(Label(text, "", 42, theme.col6text, TextAlign.Left), ThemeRole.Text);
        label.VerticalAlign = TextVerticalAlign.Top;
        label.Wrap = true;
        return label;
    }

    public static UiButton CloseButton(SceneObject card, colorTheme theme)
    {
        var obj = Element(card, "Close", Bottom, new Vector2(0, Inset), new Vector2(600, 150));
        Image(obj, theme, ThemeRole.Button, PageLayout.Pill);
        var caption = Element(obj, "Close caption", Centre, Vector2.Zero, new Vector2(600, 150));
        Role(Label(caption, "Close", 52, theme.col6text, bold: true), ThemeRole.Text);
        return obj.AddComponent<UiButton>();
    }
}

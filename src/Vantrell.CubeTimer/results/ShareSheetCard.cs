using System.Numerics;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Rendering;
using Vantrell.Engine.Services;
using Vantrell.Engine.Ui;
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
    private static readonly Sprite CardShape = Sprite.Rounded("card", 0.06f);
    private static readonly Sprite PillShape = Sprite.Rounded("pill", 0.5f);

    public static SceneObject Layer(SceneObject parent)
    {
        var layer = parent.CreateChild("Share Sheet");
        var rect = layer.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        // The backdrop is a raycast target over the whole canvas: nothing behind the sheet takes a press.
        layer.AddComponent<UiImage>().Color = new Color(0, 0, 0, 0.6f);
        return layer;
    }

    public static SceneObject Card(SceneObject layer, colorTheme theme)
    {
        var card = Element(layer, "Share Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, CardHeight));
        var image = card.AddComponent<UiImage>();
        image.Color = theme.col2pan;
        image.Sprite = CardShape;
        // Hidden when the theme collects the labels: every graphic of the sheet names its role.
        Role(image, ThemeRole.Panel);
        return card;
    }

    /// <summary>A line of text across the card, its top <paramref name="top"/> units below the card's top.</summary>
    public static TextLabel Text(SceneObject card, string name, float top, float height, float fontSize, ThemeRole role, colorTheme theme, float alpha = 1f, bool bold = false)
    {
        var obj = Element(card, name, new Vector2(0.5f, 1f), new Vector2(0, top), new Vector2(CardWidth - 2 * Inset, height));
        var label = obj.AddComponent<TextLabel>();
        label.FontSize = fontSize;
        label.Color = theme.Of(role).WithAlpha(alpha);
        label.Bold = bold;
        return Role(label, role);
    }

    /// <summary>The shared text on an inset, as it was copied: line by line, long lines wrapped.</summary>
    public static TextLabel Body(SceneObject card, colorTheme theme)
    {
        var inset = Element(card, "Shared Text", new Vector2(0.5f, 1f), new Vector2(0, -240), new Vector2(CardWidth - 2 * Inset, 520));
        var image = inset.AddComponent<UiImage>();
        image.Color = theme.col3back;
        image.Sprite = CardShape;
        image.RaycastTarget = false;
        Role(image, ThemeRole.Background);
        var text = Element(inset, "Shared Text lines", new Vector2(0.5f, 1f), new Vector2(0, -TextPadding),
            new Vector2(CardWidth - 2 * Inset - 2 * TextPadding, 520 - 2 * TextPadding));
        var label = text.AddComponent<TextLabel>();
        label.FontSize = 42;
        label.Color = theme.col6text;
        Role(label, ThemeRole.Text);
        label.Align = TextAlign.Left;
        label.VerticalAlign = TextVerticalAlign.Top;
        label.Wrap = true;
        return label;
    }

    public static UiButton CloseButton(SceneObject card, colorTheme theme)
    {
        var obj = Element(card, "Close", new Vector2(0.5f, 0f), new Vector2(0, Inset), new Vector2(600, 150));
        var image = obj.AddComponent<UiImage>();
        image.Color = theme.col7But;
        image.Sprite = PillShape;
        Role(image, ThemeRole.Button);
        var caption = Element(obj, "Close caption", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 150));
        var label = caption.AddComponent<TextLabel>();
        label.Text = "Close";
        label.FontSize = 52;
        label.Color = theme.col6text;
        Role(label, ThemeRole.Text);
        label.Bold = true;
        return obj.AddComponent<UiButton>();
    }

    private static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = parent.CreateChild(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return obj;
    }
}

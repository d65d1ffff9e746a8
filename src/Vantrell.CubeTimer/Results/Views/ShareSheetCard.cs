using Vantrell.Engine.Core;
using Vantrell.Engine.Services;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Results.Views;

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
}

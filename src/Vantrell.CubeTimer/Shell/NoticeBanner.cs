using Vantrell.Engine.Core;
using Vantrell.Engine.Ui;

namespace Vantrell.CubeTimer.Shell;

/// <summary>A card at the top of the window that tells the user about a problem; a click or time closes it.</summary>
public sealed class NoticeBanner : Behaviour
{
    public const float ShowSeconds = 15f;

    public TextLabel message = null!;
    private float _hideAt;

    public string Text => message.Text;
    public bool IsShowing => SceneObject.ActiveSelf;

    public override void Awake() => SceneObject.SetActive(false);

    /// <summary>Shows the text; every shown text also goes to the log.</summary>
    public void Show(string text)
    {
        message.Text = text;
        _hideAt = Scene.Clock.Time + ShowSeconds;
        SceneObject.SetActive(true);
        Scene.Services.Log.Log(text);
    }

    public void Close() => SceneObject.SetActive(false);

    public override void Update()
    {
        if (Scene.Clock.Time >= _hideAt) Close();
    }
}

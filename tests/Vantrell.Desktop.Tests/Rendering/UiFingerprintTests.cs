/*
 * Checks that the interface's fingerprint changes when the drawn picture does and stays put when a
 * change cannot be seen. The constructor builds a small scene with an image inside a fading group
 * and a label outside it. The test takes a fingerprint, makes one named change and compares a
 * second fingerprint with the first.
 */
using System.Numerics;
using Vantrell.Desktop.Rendering;
using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;
using Vantrell.Engine.Ui;

namespace Vantrell.Desktop.Tests.Rendering;

public class UiFingerprintTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so a change to this scene never
    /// reaches the next one.
    /// </summary>
    private readonly Scene _scene = new(new FakeServices().ToServiceSet()) { Screen = new ScreenSize(540, 1170) };
    private readonly TextLabel _label;
    private readonly UiImage _image;
    private readonly CanvasGroup _group;

    public UiFingerprintTests()
    {
        var canvas = _scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var group = Element(canvas, "Group", new Vector2(540, 1170), new Vector2(1080, 2340));
        _group = group.AddComponent<CanvasGroup>();
        _image = Element(group, "Image", new Vector2(300, 300), new Vector2(200, 100)).AddComponent<UiImage>();
        _label = Element(canvas, "Label", new Vector2(540, 1500), new Vector2(600, 100)).AddComponent<TextLabel>();
        _label.Text = "Hold, then release to start";
        // Half faded, so that a fade can move in either direction and still show.
        _label.Color = new Color(1, 1, 1, 0.5f);
    }

    [Theory]
    [InlineData("nothing", false)]
    [InlineData("a label's text", true)]
    [InlineData("a label's fade a step on", true)]
    [InlineData("a label's fade running on past full", false)]
    [InlineData("a label's size", true)]
    [InlineData("an image's colour", true)]
    [InlineData("an image's place", true)]
    [InlineData("an image gone", true)]
    [InlineData("an image under a group faded out", false)]
    [InlineData("a group's fade", true)]
    public void The_picture_reads_as_changed_exactly_where_what_is_drawn_changed(string change, bool changed)
    {
        // These two cases need another starting state, which must be set before the first
        // fingerprint or the setup itself would count as the change.
        if (change == "a label's fade running on past full") _label.Color = _label.Color.WithAlpha(1f);
        if (change == "an image under a group faded out") _group.Alpha = 0;
        ulong before = UiRenderer.FingerprintOf(_scene);

        // The case "nothing" matches no branch and leaves the scene as it was.
        switch (change)
        {
            case "a label's text": _label.Text = "Hold, then release"; break;
            // In bytes, 0.5 is about 128 and 0.52 about 133, so this step is visible; going from 1
            // to 1.3 is not, as alpha is full at 1.
            case "a label's fade a step on": _label.Color = _label.Color.WithAlpha(0.52f); break;
            case "a label's fade running on past full": _label.Color = _label.Color.WithAlpha(1.3f); break;
            case "a label's size": _label.FontSize += 1; break;
            case "an image's colour": _image.Color = new Color(1, 0, 0, 1); break;
            case "an image's place": _image.SceneObject.Require<RectTransform>().AnchoredPosition += new Vector2(1, 0); break;
            case "an image gone": _image.SceneObject.SetActive(false); break;
            case "an image under a group faded out": _image.Color = new Color(1, 0, 0, 1); break;
            case "a group's fade": _group.Alpha = 0.5f; break;
        }

        Assert.Equal(changed, UiRenderer.FingerprintOf(_scene) != before);
    }

    /// <summary>
    /// Both anchors sit on the same point and the pivot is in the middle, so the position given is
    /// the element's centre.
    /// </summary>
    private static SceneObject Element(SceneObject parent, string name, Vector2 centre, Vector2 size)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = centre;
        rect.SizeDelta = size;
        return rect.SceneObject;
    }
}

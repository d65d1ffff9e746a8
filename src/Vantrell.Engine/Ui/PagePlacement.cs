using System.Numerics;
using Vantrell.Engine.Core;

namespace Vantrell.Engine.Ui;

/// <summary>
/// Places a page by its slide position instead of by its anchors. The page's anchored x counts in pages of
/// <see cref="PageWidth"/> units: at 0 the page stands in its <see cref="Rest"/> place, at −1 page in its
/// <see cref="Left"/> place and at +1 in its <see cref="Right"/> place, and in between on the straight way from
/// one place to the next. Places are shares of the parent's rectangle; by default the pages stand side by side,
/// each as large as the parent, so that a slide by one page moves a page wholly out of its parent however wide
/// the parent is drawn. A layout may give a page other places, a docked column say, without touching the slide.
/// </summary>
/// <remarks>The anchored y still moves the page up or down in canvas units.</remarks>
public sealed class PagePlacement : Component
{
    public static readonly UiRect WholeParent = new(Vector2.Zero, Vector2.One);

    /// <summary>Units of anchored x that make one page.</summary>
    public float PageWidth { get; set; } = Canvas.ReferenceWidth;

    public UiRect Left { get; set; } = WholeParent with { Min = new Vector2(-1, 0) };
    public UiRect Rest { get; set; } = WholeParent;
    public UiRect Right { get; set; } = WholeParent with { Min = new Vector2(1, 0) };

    /// <summary>Puts back the default places: side by side, each the parent's size.</summary>
    public void SideBySide()
    {
        Left = WholeParent with { Min = new Vector2(-1, 0) };
        Rest = WholeParent;
        Right = WholeParent with { Min = new Vector2(1, 0) };
    }

    internal override void OnAttached() => SceneObject.Require<RectTransform>().Placement = this;

    internal UiRect Place(UiRect parent, Vector2 anchoredPosition)
    {
        float pages = anchoredPosition.X / PageWidth;
        var toward = pages < 0 ? Left : Right;
        float share = MathF.Abs(pages);
        var min = Vector2.Lerp(Rest.Min, toward.Min, share);
        var size = Vector2.Lerp(Rest.Size, toward.Size, share);
        return new UiRect(parent.Min + parent.Size * min + new Vector2(0, anchoredPosition.Y), parent.Size * size);
    }
}

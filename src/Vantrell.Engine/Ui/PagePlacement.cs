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

    private float _pageWidth = Canvas.ReferenceWidth;
    private UiRect _left = WholeParent with { Min = new Vector2(-1, 0) };
    private UiRect _rest = WholeParent;
    private UiRect _right = WholeParent with { Min = new Vector2(1, 0) };
    private RectTransform? _placed;

    /// <summary>Units of anchored x that make one page.</summary>
    public float PageWidth { get => _pageWidth; set => Change(ref _pageWidth, value); }

    public UiRect Left { get => _left; set => Change(ref _left, value); }
    public UiRect Rest { get => _rest; set => Change(ref _rest, value); }
    public UiRect Right { get => _right; set => Change(ref _right, value); }

    /// <summary>Puts back the default places: side by side, each the parent's size.</summary>
    public void SideBySide()
    {
        Left = WholeParent with { Min = new Vector2(-1, 0) };
        Rest = WholeParent;
        Right = WholeParent with { Min = new Vector2(1, 0) };
    }

    internal override void OnAttached()
    {
        _placed = SceneObject.Require<RectTransform>();
        _placed.Placement = this;
    }

    internal UiRect Place(UiRect parent, Vector2 anchoredPosition)
    {
        float pages = anchoredPosition.X / PageWidth;
        var toward = pages < 0 ? Left : Right;
        float share = MathF.Abs(pages);
        var min = Vector2.Lerp(Rest.Min, toward.Min, share);
        var size = Vector2.Lerp(Rest.Size, toward.Size, share);
        return new UiRect(parent.Min + parent.Size * min + new Vector2(0, anchoredPosition.Y), parent.Size * size);
    }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _placed?.PlacementChanged();
    }
}

using Vantrell.Engine.Core;

namespace Vantrell.Engine.Ui;

/// <summary>
/// How a row or stack sizes one of its children. Along the container's axis the child takes <see cref="Size"/>,
/// plus its <see cref="Grow"/> share of the room left over; when the room is short, growing children give way
/// down to <see cref="MinSize"/>. Across, it takes <see cref="Cross"/>, or the whole room up to
/// <see cref="MaxCross"/>, and stands where <see cref="Align"/> (else the container's) puts it.
/// </summary>
/// <remarks>A child without an item, or with <see cref="Ignore"/> set, is left where its own anchors put it.</remarks>
public sealed class LayoutItem : Component
{
    private float _size, _grow, _minSize, _maxSize = float.PositiveInfinity, _maxCross = float.PositiveInfinity;
    private float? _cross;
    private LayoutAlign? _align;
    private bool _ignore;

    public float Size { get => _size; set => Change(ref _size, value); }
    public float Grow { get => _grow; set => Change(ref _grow, value); }
    public float MinSize { get => _minSize; set => Change(ref _minSize, value); }
    public float MaxSize { get => _maxSize; set => Change(ref _maxSize, value); }
    public float? Cross { get => _cross; set => Change(ref _cross, value); }
    public float MaxCross { get => _maxCross; set => Change(ref _maxCross, value); }
    public LayoutAlign? Align { get => _align; set => Change(ref _align, value); }
    public bool Ignore { get => _ignore; set => Change(ref _ignore, value); }

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        LayoutGroup.Of(Transform.Parent?.Owner)?.MarkDirty();
    }
}

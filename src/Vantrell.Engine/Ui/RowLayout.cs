namespace Vantrell.Engine.Ui;

/// <summary>Children side by side, left to right.</summary>
public sealed class RowLayout : LayoutGroup
{
    protected override bool Vertical => false;
}

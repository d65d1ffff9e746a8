namespace Vantrell.Engine.Ui;

/// <summary>Children one under another, top to bottom.</summary>
public sealed class StackLayout : LayoutGroup
{
    protected override bool Vertical => true;
}

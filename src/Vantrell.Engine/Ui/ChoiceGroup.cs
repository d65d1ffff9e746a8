using Vantrell.Engine.Core;
using Vantrell.Engine.Maths;

namespace Vantrell.Engine.Ui;

/// <summary>
/// Buttons of which one is chosen: the chosen one's image in <see cref="SelectedColor"/>, every other one in
/// <see cref="NormalColor"/>. A click on an option chooses it and raises <see cref="Changed"/>, also when it was
/// chosen already, since choosing it again may apply it again. Its owner shows a choice made elsewhere (a saved
/// option) with <see cref="Show"/>, which tells nobody.
/// </summary>
public sealed class ChoiceGroup : Component
{
    private readonly List<UiButton> _options = new();
    private Color _selectedColor = Color.White;
    private Color _normalColor = Color.White;

    public IReadOnlyList<UiButton> Options => _options;

    /// <summary>The option shown as chosen; -1 while none is.</summary>
    public int Selected { get; private set; } = -1;

    public Color SelectedColor => _selectedColor;
    public Color NormalColor => _normalColor;

    /// <summary>Raised with the option's index after a click chose it.</summary>
    public event Action<int>? Changed;

    /// <summary>Raised after the group painted its options, for what follows which one is shown chosen.</summary>
    public event Action? Repainted;

    /// <summary>Adds an option; a click on it chooses it. Returns its index.</summary>
    public int Add(UiButton button)
    {
        int index = _options.Count;
        _options.Add(button);
        button.Clicked += () => Choose(index);
        Paint(index);
        return index;
    }

    /// <summary>Chooses the option as a click would: shows it chosen and raises <see cref="Changed"/>.</summary>
    public void Choose(int index)
    {
        Show(index);
        Changed?.Invoke(index);
    }

    /// <summary>Shows the option as chosen (-1 or an index out of range: none) without telling anyone.</summary>
    public void Show(int index)
    {
        Selected = index >= 0 && index < _options.Count ? index : -1;
        PaintAll();
    }

    /// <summary>The two colours, by role, that the group paints its options in from now on.</summary>
    public void Paint(Color selected, Color normal)
    {
        (_selectedColor, _normalColor) = (selected, normal);
        PaintAll();
    }

    private void PaintAll()
    {
        for (int i = 0; i < _options.Count; i++) Paint(i);
        Repainted?.Invoke();
    }

    private void Paint(int index)
    {
        if (_options[index].SceneObject.GetComponent<UiImage>() is { } image) image.Color = index == Selected ? _selectedColor : _normalColor;
    }
}

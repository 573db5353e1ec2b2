using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.UI;

/// <summary>An on/off switch; a click flips it and raises <see cref="Changed"/>.</summary>
public sealed class Toggle : UiElement
{
    private bool isOn;

    public event Action<bool>? Changed;

    /// <summary>The caption drawn left of the switch, or empty.</summary>
    public string Text { get; set; } = string.Empty;

    public float FontSize { get; set; } = 40;

    public Color OnColor { get; set; } = Color.FromHex(0x27AE60);

    public Color OffColor { get; set; } = Color.FromHex(0x5D6D7E);

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }

            isOn = value;
            Changed?.Invoke(value);
        }
    }

    public void Flip() => IsOn = !IsOn;
}

namespace Ridgeline.Engine.UI;

/// <summary>An on/off switch; a click flips it and raises <see cref="Changed"/>.</summary>
public sealed class Toggle : UiElement
{
    private bool isOn;

    public event Action<bool>? Changed;

    public string Text { get; set; } = string.Empty;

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

using Ridgeline.Engine.Rendering;

namespace Ridgeline.Engine.UI;

/// <summary>A horizontal slider with a range; dragging it or setting <see cref="Value"/> raises <see cref="ValueChanged"/>.</summary>
public sealed class Slider : UiElement
{
    private float value;

    public event Action<float>? ValueChanged;

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1;

    public Color FillColor { get; set; } = Color.FromHex(0x27AE60);

    public Color BackColor { get; set; } = Color.FromHex(0x1B2631, 0.8f);

    /// <summary>False for gauges that only show a value (fuel, distance).</summary>
    public bool Draggable { get; set; } = true;

    /// <summary>The value, kept within the range.</summary>
    public float Value
    {
        get => value;
        set
        {
            // A value that is no number (a damaged setting) stands at the low end, where the player can see and move it.
            var clamped = MaxValue >= MinValue ? (float.IsNaN(value) ? MinValue : Math.Clamp(value, MinValue, MaxValue)) : value;
            if (clamped.Equals(this.value))
            {
                return;
            }

            this.value = clamped;
            ValueChanged?.Invoke(clamped);
        }
    }

    /// <summary>Where the value lies in the range, 0 to 1.</summary>
    public float Fraction => MaxValue > MinValue ? (value - MinValue) / (MaxValue - MinValue) : 0;
}

using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;

namespace Ridgeline.Content.Scenes;

/// <summary>A short message under a control ("Buy it first") that shows for a moment of real time, then goes.</summary>
internal sealed class FlashMessage : Component
{
    public const float ShowSeconds = 1.8f;

    private float left;

    public GameObject Box { get; set; } = null!;

    public Label Text { get; set; } = null!;

    public void Show(string text)
    {
        Text.Text = text;
        Box.SetActive(true);
        left = ShowSeconds;
    }

    protected override void OnDisabled()
    {
        // A screen left while its message shows does not find it again on its return.
        Box.SetActive(false);
        left = 0;
    }

    protected override void OnFrame()
    {
        if (left <= 0)
        {
            return;
        }

        left -= Time.UnscaledDeltaTime;
        if (left <= 0)
        {
            Box.SetActive(false);
        }
    }
}

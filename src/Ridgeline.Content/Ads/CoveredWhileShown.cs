using Ridgeline.Engine.Core;

namespace Ridgeline.Content.Ads;

/// <summary>
/// Hides the dialogs the reward box comes up over (the shop offer whose Watch ad button played the ad) while
/// the box shows, so the box is the one thing on the screen, and brings back each one it hid once the box
/// closes: the offer then reads the new balance as it does whenever it opens.
/// </summary>
internal sealed class CoveredWhileShown : Component
{
    private bool[] hid = [];

    public GameObject[] Covered { get; set; } = [];

    protected override void OnEnabled()
    {
        if (hid.Length != Covered.Length)
        {
            hid = new bool[Covered.Length];
        }

        for (var i = 0; i < Covered.Length; i++)
        {
            hid[i] = Covered[i].ActiveSelf;
            if (hid[i])
            {
                Covered[i].SetActive(false);
            }
        }
    }

    protected override void OnDisabled()
    {
        for (var i = 0; i < hid.Length; i++)
        {
            if (hid[i])
            {
                hid[i] = false;
                Covered[i].SetActive(true);
            }
        }
    }
}

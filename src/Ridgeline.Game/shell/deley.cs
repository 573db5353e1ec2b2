using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Ridgeline.Engine.Core;
using Ridgeline.Engine.UI;
using Ridgeline.Game.State;

namespace Ridgeline.Game.Shell;

/// <summary>
/// Adds <see cref="startScore"/> coins once, when its object is first active, then keeps its label showing
/// the balance every frame. Placed on an object that the scene keeps hidden, it pays when that object is shown
/// (the reward box after a rewarded advertisement). The name is the one the scenes know it by.
/// </summary>
[SuppressMessage("Style", "IDE1006", Justification = "the scenes know the component by this name")]
#pragma warning disable CS8981 // the scenes know the component by this lower-case name
public sealed class deley : Component
#pragma warning restore CS8981
{
    public int startScore;
    public Label CoinsTXT = null!;

    private int shownBalance;
    private string? shownText;

    protected override void OnStart()
    {
        CoinBalance.Grant(Store, startScore);
        ShowBalance();
    }

    protected override void OnFrame() => ShowBalance();

    // The balance is read every frame; the text is only rebuilt when it changed.
    private void ShowBalance()
    {
        var balance = CoinBalance.Read(Store);
        if (shownText is null || balance != shownBalance || !ReferenceEquals(CoinsTXT.Text, shownText))
        {
            shownBalance = balance;
            shownText = balance.ToString(CultureInfo.InvariantCulture);
            CoinsTXT.Text = shownText;
        }
    }
}

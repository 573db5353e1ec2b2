namespace Ridgeline.Game.Run;

/// <summary>What a pickup gives the run: coins or a full tank.</summary>
public enum PickupKind
{
    Coin = 0,
    Fuel = 1,
}

namespace Ridgeline.Engine.Ads;

/// <summary>What a rewarded advertisement pays once its countdown has run out: a kind and an amount.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;

    public override string ToString() => $"{Amount} {Type}";
}

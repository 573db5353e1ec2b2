namespace Ridgeline.Engine.Ads;

/// <summary>
/// How the house network behaves: how long a load takes (a random time between the two bounds, seconds),
/// whether every load fails (to see the failure path) and with what message, and what a rewarded ad pays
/// after how many seconds of watching. The build settings file sets these.
/// </summary>
public sealed record HouseAdSettings
{
    public double MinLoadSeconds { get; init; } = 0.4;

    public double MaxLoadSeconds { get; init; } = 1.2;

    public bool FailLoads { get; init; }

    public string FailureMessage { get; init; } = "No fill: the house ad server has no advertisement for this request";

    public double RewardSeconds { get; init; } = 5;

    public string RewardType { get; init; } = "coins";

    public double RewardAmount { get; init; } = 200;
}

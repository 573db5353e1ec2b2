using Ridgeline.Game.Run;

namespace Ridgeline.Content.Scenes;

/// <summary>One level's coin-row settings, the fields of its <see cref="ItemSpawner"/>.</summary>
internal sealed record CoinRowSettings
{
    public float Distance { get; init; } = 1000f;

    public float BetweenItems { get; init; } = 1.4f;

    public float BetweenEachItemSet { get; init; } = 14f;

    public float ItemsDurationOnEachSet { get; init; } = 14f;
}

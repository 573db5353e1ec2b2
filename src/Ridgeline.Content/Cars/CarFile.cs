namespace Ridgeline.Content.Cars;

/// <summary>The file cars.json: the upgrade step count shared with the garage, and every car in car-index order.</summary>
public sealed record CarFile
{
    /// <summary>Levels the shop sells per upgrade; every upgrade list has this many entries plus one (entry 0 is stock).</summary>
    public int UpgradeSteps { get; init; }

    public List<CarDesign> Cars { get; init; } = [];
}

namespace Ridgeline.Game.Run;

/// <summary>
/// One distance milestone of a level: the band of the car's x that pays it (<see cref="From"/> included,
/// <see cref="To"/> excluded, world units), the coins it pays, the award box's text, the prefix of its saved
/// mark (the level index follows) and the record text it leaves.
/// </summary>
public sealed record Milestone(float From, float To, int Coins, string AwardText, string MarkPrefix, string RecordText);

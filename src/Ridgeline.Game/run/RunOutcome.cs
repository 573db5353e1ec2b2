namespace Ridgeline.Game.Run;

/// <summary>How a run stands: still going, lost (head on the ground, tank dry) or won (last milestone, level length).</summary>
public enum RunOutcome
{
    Driving,
    LostByHead,
    LostByFuel,
    WonAtLastMilestone,
    WonAtLevelLength,
}

namespace Ridgeline.Content.Terrain;

/// <summary>How far a level's scenery pictures are painted.</summary>
public enum SceneryPainting
{
    /// <summary>Nothing has asked for them yet, or some were let go since (the level is no longer chosen).</summary>
    NotAsked,

    /// <summary>A worker thread has them to paint and is not done.</summary>
    Queued,

    /// <summary>Every picture of the kit is painted.</summary>
    Done,

    /// <summary>A picture's painter threw (said once in the log): the level is drawn without it, the other pictures are painted; or the kit could not be read.</summary>
    Failed,
}

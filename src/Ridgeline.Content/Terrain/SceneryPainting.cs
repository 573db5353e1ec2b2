namespace Ridgeline.Content.Terrain;

/// <summary>How far a level's scenery pictures are painted.</summary>
public enum SceneryPainting
{
    /// <summary>Nothing has asked for them yet.</summary>
    NotAsked,

    /// <summary>A worker thread has them to paint and is not done.</summary>
    Queued,

    /// <summary>Every picture of the kit is painted.</summary>
    Done,

    /// <summary>A picture's painter threw (the painting's task holds what went wrong); its sprites stay empty.</summary>
    Failed,
}

namespace Ridgeline.Engine.Storage;

/// <summary>How the saved state came up at start-up; the main menu tells the player when it is not Ok.</summary>
public enum StoreStatus
{
    /// <summary>The save file was read (or created) and every write is saved.</summary>
    Ok,

    /// <summary>The save file was damaged: it was kept aside and progress starts afresh in a new one.</summary>
    ResetDamaged,

    /// <summary>
    /// Some rows of the save held no value of their type: they were set aside (a copy of the whole save kept)
    /// and every other key was read; every write is saved.
    /// </summary>
    RowsSetAside,

    /// <summary>
    /// The save cannot be used for saving (see <see cref="SaveUnavailability"/>): it is left as it is, and the
    /// game runs on an in-memory store holding what could be read of it, and saves nothing.
    /// </summary>
    NotSaved,
}

namespace Ridgeline.Engine.Storage;

/// <summary>
/// A store whose writes can be grouped so that they reach the disk together: the writes (and a delete all)
/// made between <see cref="BeginGroup"/> and the matching <see cref="EndGroup"/> are committed in one
/// transaction after the group ends, never a part of them. The runtime makes every frame a group, so a
/// purchase (the balance, then the item) is never saved half. Groups nest; only the outermost end hands the
/// writes over. Reads see every write at once, grouped or not. Main thread only.
/// </summary>
public interface IWriteGroups
{
    void BeginGroup();

    void EndGroup();
}

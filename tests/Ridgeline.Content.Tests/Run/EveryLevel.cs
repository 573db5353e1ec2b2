using Ridgeline.Content.Terrain;

namespace Ridgeline.Content.Tests.Run;

/// <summary>The index of every level in the catalogue, for tests that run once per level.</summary>
internal static class EveryLevel
{
    public static TheoryData<int> Indices()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < LevelCatalog.Count; i++)
        {
            data.Add(i);
        }

        return data;
    }
}

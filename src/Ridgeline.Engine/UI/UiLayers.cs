namespace Ridgeline.Engine.UI;

/// <summary>Puts a frame's interface elements in drawing order: by <see cref="UiElement.DrawLayer"/>, creation order within a layer.</summary>
internal static class UiLayers
{
    /// <summary>A stable insertion sort: the list is almost always in order already (one layer), so this costs
    /// one pass and, unlike <see cref="List{T}.Sort()"/>, keeps equal layers in their creation order.</summary>
    public static void Sort(List<UiElement> elements)
    {
        for (var i = 1; i < elements.Count; i++)
        {
            var e = elements[i];
            var layer = e.DrawLayer;
            var j = i - 1;
            if (elements[j].DrawLayer <= layer)
            {
                continue;
            }

            while (j >= 0 && elements[j].DrawLayer > layer)
            {
                elements[j + 1] = elements[j];
                j--;
            }

            elements[j + 1] = e;
        }
    }
}

using Ridgeline.Engine.Core;

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// Draws a line of text in the world, centred on its object's position and upright whatever the object's
/// rotation (a sign's number, a flag's distance). The text is measured when drawn, so it may change any time.
/// </summary>
public sealed class TextRenderer : Component
{
    public string Text { get; set; } = string.Empty;

    /// <summary>Height of the letters in world units.</summary>
    public float Size { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawing order among world drawables: higher draws on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>A generous guess at the text's width in world units, for culling (letters are rarely wider than 0.7 em).</summary>
    internal float ReachWidth => Text.Length * Size * 0.7f;
}

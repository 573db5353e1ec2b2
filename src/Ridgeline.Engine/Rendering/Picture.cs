namespace Ridgeline.Engine.Rendering;

/// <summary>
/// A picture that images and sprites show: a named RGBA pixel buffer made by our own content code. The
/// drawing back end uploads it to a texture the first time it is drawn.
/// </summary>
public sealed class Picture(string name, int width, int height, byte[] rgba)
{
    public string Name { get; } = name;

    public int Width { get; } = width;

    public int Height { get; } = height;

    /// <summary>Width × height × 4 bytes, rows from the top, straight (not premultiplied) alpha.</summary>
    public byte[] Rgba { get; } = rgba;

    /// <summary>Set by the drawing back end once uploaded; opaque to everything else.</summary>
    public object? DeviceHandle { get; set; }

    public override string ToString() => Name;
}

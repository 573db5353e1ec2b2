using Raylib_cs;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Desktop;

/// <summary>
/// Turns pictures into GPU textures the first time they are drawn and keeps them for the rest of the run
/// (the procedural art is made once at start-up and reused by every scene). Textures get mipmaps so that
/// large pictures drawn small, such as icons, stay smooth; the mipmaps are made on the processor, usually
/// ahead of time on the thread that painted the picture (<see cref="PictureMipmaps"/>).
/// </summary>
internal sealed class PictureTextures : IDisposable
{
    private readonly List<Texture2D> loaded = [];
    private readonly UploadRoom uploads = new();

    public int Count => loaded.Count;

    public Texture2D For(Picture picture)
    {
        if (picture.DeviceHandle is Handle handle && handle.Owner == this)
        {
            return handle.Texture;
        }

        // Mipmaps made on the processor (the driver's own can be slow: software GL takes ~1 ms per 100k
        // pixels), usually already on the worker thread that painted the picture.
        Texture2D texture;
        using (var chain = PictureMipmaps.Take(picture))
        {
            texture = chain.Load(uploads.Room(chain.WholeBytes));
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        loaded.Add(texture);
        picture.DeviceHandle = new Handle(texture, this);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in loaded)
        {
            Raylib.UnloadTexture(t);
        }

        loaded.Clear();
        uploads.Dispose();
    }

    private sealed record Handle(Texture2D Texture, PictureTextures Owner);
}

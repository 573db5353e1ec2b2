using System.Collections.Concurrent;
using System.Numerics;
using Raylib_cs;
using Ridgeline.Engine.Rendering;

namespace Ridgeline.Desktop;

/// <summary>
/// Turns pictures into GPU textures the first time they are drawn and keeps them for the rest of the run
/// (the procedural art is made once at start-up and reused by every scene), but for the scenery of levels
/// the player no longer heads for (<see cref="LetGo"/>). Textures get mipmaps so that
/// large pictures drawn small, such as icons, stay smooth; the mipmaps are made on the processor, usually
/// ahead of time on the thread that painted the picture (<see cref="PictureMipmaps"/>). Pictures painted
/// ahead on a worker (a level's scenery, see <see cref="Picture.IsPaintedAhead"/>) are uploaded ahead too,
/// a few a frame as they come (<see cref="UploadAhead"/>) and are left out of a frame while their pixels are
/// still being painted. Every picture painted later lets its pixels go once uploaded (the icons, the
/// advertisements' banners: about 2 MiB that stayed on the managed heap beside their textures); one made
/// from pixels keeps them. A picture whose painter threw is left out of every frame.
/// </summary>
internal sealed class PictureTextures : IDisposable
{
    /// <summary>Most bytes of pictures (their own level) uploaded ahead in one frame; one picture always goes.</summary>
    public const int AheadBytesPerFrame = 1 << 20;

    private static readonly ConcurrentQueue<Picture> Soon = new();

    private readonly List<Texture2D> loaded = [];
    private readonly UploadRoom uploads = new();

    public int Count => loaded.Count;

    /// <summary>Pictures painted ahead and waiting for their upload (any thread).</summary>
    public static int Waiting => Soon.Count;

    /// <summary>Queues a picture painted ahead for its upload before its first draw; the thread that painted it calls this.</summary>
    public static void UploadSoon(Picture picture) => Soon.Enqueue(picture);

    /// <summary>
    /// Uploads pictures painted ahead, up to <see cref="AheadBytesPerFrame"/>; the render device calls this at
    /// the start of every frame, so a level's scenery painted while the menu is up is uploaded over its frames.
    /// </summary>
    public void UploadAhead()
    {
        var bytes = 0;
        while (bytes < AheadBytesPerFrame && Soon.TryDequeue(out var picture))
        {
            // One let go since it was queued (its level no longer chosen) stays out.
            if (picture is { IsPaintedAhead: true, IsPainted: true, DeviceHandle: null })
            {
                Upload(picture);
                bytes += picture.Width * picture.Height * 4;
            }
        }
    }

    /// <summary>The picture's texture, uploaded now unless it was before; false (draw nothing) while a picture painted ahead is still being painted.</summary>
    public bool TryGet(Picture picture, out Texture2D texture)
    {
        if (picture.DeviceHandle is Handle handle && handle.Owner == this)
        {
            texture = handle.Texture;
            return true;
        }

        // Without pixels and never uploaded, a picture painted ahead is still being painted; one that another
        // window uploaded (and let its pixels go) is painted again here.
        if (picture is { IsPaintedAhead: true, IsPainted: false, DeviceHandle: null } or { HasFailed: true })
        {
            texture = default;
            return false;
        }

        texture = Upload(picture);
        return true;
    }

    /// <summary>
    /// Lets go of the texture of a picture painted later that nothing will draw soon, with its pixels and
    /// their mipmaps if it was not uploaded yet (<see cref="Picture.LetGo"/>); drawn again, it is painted and
    /// uploaded again. A picture made from pixels, or one another window holds, is kept.
    /// </summary>
    /// <returns>Whether a texture went.</returns>
    public bool LetGo(Picture picture)
    {
        if (!picture.IsPaintedAhead || (picture.DeviceHandle is Handle other && other.Owner != this))
        {
            return false;
        }

        var unloaded = false;
        if (picture.DeviceHandle is Handle handle)
        {
            Raylib.UnloadTexture(handle.Texture);
            var at = loaded.FindIndex(t => t.Id == handle.Texture.Id);
            if (at >= 0)
            {
                loaded.RemoveAt(at);
            }

            picture.DeviceHandle = null;
            unloaded = true;
        }

        picture.LetGo();
        return unloaded;
    }

    private Texture2D Upload(Picture picture)
    {
        // Mipmaps made on the processor (the driver's own can be slow: software GL takes ~1 ms per 100k
        // pixels), usually already on the worker thread that painted the picture.
        Texture2D texture;
        using (var chain = PictureMipmaps.Take(picture))
        {
            texture = chain.Load(uploads.Room(chain.WholeBytes));
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Settle(texture);
        loaded.Add(texture);
        picture.DeviceHandle = new Handle(texture, this);

        // The texture holds what is drawn from now on; the pixels are painted again should anything ask.
        _ = picture.ReleasePixels();

        return texture;
    }

    /// <summary>
    /// Draws nothing with a texture just uploaded: a draw of no area. A software GL driver (Mesa's) keeps a
    /// picture's own level in a first allocation of that level alone, moves it into one with room for the
    /// whole mip chain when the levels below come, and lets the first copy go only at the texture's first
    /// draw. A level's scenery is uploaded over the menu's frames and first drawn in the level, so every
    /// picture of it was held twice until then (3.7 MiB for Level0's). The draw goes with the next batch,
    /// in this frame, and covers no pixel.
    /// </summary>
    private static void Settle(Texture2D texture) =>
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), default, Vector2.Zero, 0, Raylib_cs.Color.White);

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

namespace Ridgeline.Engine.Rendering;

/// <summary>
/// What the drawing back end does with a picture's pixels on the thread that painted them (installed with
/// <see cref="PicturePreparation.Install"/>): the window's makes the picture's mipmaps, so that its first draw
/// on the main thread only uploads. Both calls come on the painting thread, in this order.
/// </summary>
public interface IPicturePreparation
{
    /// <summary>
    /// Makes what the back end draws the picture from (null: nothing), from <paramref name="pixels"/> before
    /// they are the picture's: until this returns, the picture is not <see cref="Picture.IsPainted"/>, so the
    /// main thread never draws it half prepared. The picture keeps the result for the back end to take
    /// (<see cref="Picture.TakePrepared"/>) and disposes it if the pixels go first.
    /// </summary>
    IDisposable? Prepare(Picture picture, byte[] pixels);

    /// <summary>The pixels and what was prepared from them are the picture's now.</summary>
    void Painted(Picture picture);
}

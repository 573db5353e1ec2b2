namespace Ridgeline.Engine.Rendering;

/// <summary>
/// What the drawing back end does with a picture as soon as its pixels are painted, on the thread that
/// painted them: the window's back end makes the picture's mipmaps there, so that its first draw on the main
/// thread only uploads. Headless runs install nothing. One for the process, as pictures are shared by every
/// scene and made wherever content asks for them.
/// </summary>
public static class PicturePreparation
{
    private static Action<Picture>? prepare;

    // A picture painted for another one (see Picture's painting constructor) hands its pixels on; only the
    // picture that keeps them is prepared.
    [ThreadStatic]
    private static int paintingForAnother;

    /// <summary>Installs the back end's preparation, or removes it with null. Pictures painted before are not prepared.</summary>
    public static void Install(Action<Picture>? preparation) => Volatile.Write(ref prepare, preparation);

    internal static void Painted(Picture picture)
    {
        if (paintingForAnother == 0)
        {
            Volatile.Read(ref prepare)?.Invoke(picture);
        }
    }

    internal static Picture PaintUnprepared(Func<Picture> paint)
    {
        paintingForAnother++;
        try
        {
            return paint();
        }
        finally
        {
            paintingForAnother--;
        }
    }
}

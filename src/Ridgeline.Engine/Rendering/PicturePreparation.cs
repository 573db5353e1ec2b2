namespace Ridgeline.Engine.Rendering;

/// <summary>
/// The drawing back end's <see cref="IPicturePreparation"/>, one for the process, as pictures are shared by
/// every scene and made wherever content asks for them. Headless runs install none.
/// </summary>
public static class PicturePreparation
{
    private static IPicturePreparation? installed;

    // A picture painted for another one (see Picture's painting constructor) hands its pixels on; only the
    // picture that keeps them is prepared.
    [ThreadStatic]
    private static int paintingForAnother;

    /// <summary>Installs the back end's preparation, or removes it with null. Pictures painted before are not prepared.</summary>
    public static void Install(IPicturePreparation? preparation) => Volatile.Write(ref installed, preparation);

    internal static IDisposable? Prepare(Picture picture, byte[] pixels) =>
        paintingForAnother == 0 ? Volatile.Read(ref installed)?.Prepare(picture, pixels) : null;

    internal static void Painted(Picture picture)
    {
        if (paintingForAnother == 0)
        {
            Volatile.Read(ref installed)?.Painted(picture);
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

using System.Runtime.InteropServices;

namespace Ridgeline.Content.Sound;

/// <summary>
/// A tune's float mix while it is made, held in C memory and handed back the moment its 16-bit copy is taken.
/// On the managed heap the mix, twice the size of the clip it becomes, stayed resident as a dead large object
/// until a full collection, and often past it, as the collector keeps its room committed: megabytes at the
/// menu's preload end, where the chosen level's tune is made beside the last pictures. A block this large is
/// a mapping of its own, so freeing it gives the pages straight back.
/// </summary>
internal sealed unsafe class UnmanagedMix : IDisposable
{
    private float* samples;

    /// <summary><paramref name="length"/> samples of silence.</summary>
    public UnmanagedMix(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        samples = (float*)NativeMemory.AllocZeroed((nuint)Math.Max(length, 1), sizeof(float));
        Length = length;
    }

    public int Length { get; }

    /// <summary>The samples; valid until the mix is disposed.</summary>
    public Span<float> Samples
    {
        get
        {
            ObjectDisposedException.ThrowIf(samples is null, this);
            return new Span<float>(samples, Length);
        }
    }

    public void Dispose()
    {
        NativeMemory.Free(samples);
        samples = null;
    }
}

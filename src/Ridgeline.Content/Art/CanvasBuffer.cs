using System.Runtime.InteropServices;

namespace Ridgeline.Content.Art;

/// <summary>
/// The float buffer one painting canvas works in (four floats a pixel), in native memory, from the canvas's
/// start until its picture is made (<see cref="Dispose"/>). Most canvases are 0.3 – 4 MB: as managed arrays
/// they were large objects, which only a full collection frees and whose room the collector keeps committed
/// long after, so dead canvases, and the spare each painting thread kept for its next one, stayed resident
/// through the menu's preload and into the level. A block this large gets a mapping of its own from the C heap
/// (see the desktop's NativeHeap), which goes back to the system the moment it is freed; the smaller ones (an
/// icon's 256 KB) stay in the heap for its next block. Nothing is kept for the next canvas: the system's fresh
/// zeroed pages cost a canvas more than a cleared spare did (up to about 0.7 ms for the sun's 2.4 MB), but painting
/// every shipped picture on three threads is no slower, as the managed canvases kept the collector busy. A
/// canvas abandoned by a painter that threw frees its buffer when the collector finalizes it. One thread
/// paints on a canvas, so the buffer is not guarded against another thread's use.
/// </summary>
internal sealed unsafe class CanvasBuffer : IDisposable
{
    private static readonly AsyncLocal<Ledger?> Counting = new();

    private readonly Ledger? countedBy;
    private nint floats;

    /// <summary>A buffer of <paramref name="length"/> floats, all zero.</summary>
    public CanvasBuffer(int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Length = length;
        floats = (nint)NativeMemory.AllocZeroed((nuint)length, sizeof(float));
        countedBy = Counting.Value;
        countedBy?.Made(Bytes);
    }

    ~CanvasBuffer() => Free();

    public int Length { get; }

    /// <summary>The floats; throws once the buffer is freed, so a canvas painted on after its picture was made fails at once.</summary>
    public Span<float> Floats
    {
        get
        {
            var block = floats;
            ObjectDisposedException.ThrowIf(block == 0, this);
            return new Span<float>((void*)block, Length);
        }
    }

    private long Bytes => (long)Length * sizeof(float);

    /// <summary>
    /// Counts the buffers made from here on, on the calling thread and in the work it starts (the ledger goes
    /// with the execution context, into tasks and awaits), and whether each is freed again, until the ledger is
    /// disposed: tests paint the real pictures under one and check that none stays held.
    /// </summary>
    public static Ledger StartLedger()
    {
        var ledger = new Ledger();
        Counting.Value = ledger;
        return ledger;
    }

    /// <summary>Frees the buffer now (the canvas is done); after it <see cref="Floats"/> throws.</summary>
    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        var block = Interlocked.Exchange(ref floats, 0);
        if (block != 0)
        {
            NativeMemory.Free((void*)block);
            countedBy?.Freed(Bytes);
        }
    }

    /// <summary>What <see cref="StartLedger"/> counted: buffers made, and bytes made but not yet freed.</summary>
    public sealed class Ledger : IDisposable
    {
        private long buffers;
        private long heldBytes;

        public long Buffers => Interlocked.Read(ref buffers);

        public long HeldBytes => Interlocked.Read(ref heldBytes);

        /// <summary>Stops counting where it was started (buffers already counted still report their freeing).</summary>
        public void Dispose()
        {
            if (Counting.Value == this)
            {
                Counting.Value = null;
            }
        }

        internal void Made(long bytes)
        {
            Interlocked.Increment(ref buffers);
            Interlocked.Add(ref heldBytes, bytes);
        }

        internal void Freed(long bytes) => Interlocked.Add(ref heldBytes, -bytes);
    }
}

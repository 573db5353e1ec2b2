using System.Buffers.Binary;

namespace Ridgeline.Game.Run;

/// <summary>
/// A run's car poses over time: the body and each wheel, sampled every <see cref="Interval"/> seconds of run
/// time into a buffer made at the start, and read back interpolated between samples. When the buffer is full
/// every other sample is dropped and the interval doubles, so a run of any length fits without growing it.
/// Rotations are kept unwrapped (720° after two turns), so interpolating never spins a part the short way round.
/// </summary>
public sealed class GhostRecording
{
    /// <summary>Samples per second while the buffer has room.</summary>
    public const float SampleRate = 15f;

    private const int FloatsPerPart = 3;
    private const int PayloadHeaderBytes = 16;

    private readonly float[] times;
    private readonly float[] poses;

    public GhostRecording(int partCount, int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(partCount, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        PartCount = partCount;
        times = new float[capacity];
        poses = new float[capacity * partCount * FloatsPerPart];
        Interval = 1f / SampleRate;
    }

    /// <summary>The body first, then the wheels.</summary>
    public int PartCount { get; }

    public int Capacity => times.Length;

    public int Count { get; private set; }

    /// <summary>Seconds between two samples (grows when the buffer is thinned).</summary>
    public float Interval { get; private set; }

    /// <summary>The run time of the last sample, seconds.</summary>
    public float Duration => Count == 0 ? 0 : times[Count - 1];

    /// <summary>The largest body x recorded.</summary>
    public float FarthestX { get; private set; } = float.NegativeInfinity;

    /// <summary>
    /// Offers the car's poses at a run time (seconds since the run began, rising from call to call); they are
    /// kept when a sample is due. <paramref name="parts"/> has <see cref="PartCount"/> poses.
    /// </summary>
    public void Offer(float runTime, ReadOnlySpan<GhostPose> parts)
    {
        if (parts.Length != PartCount)
        {
            throw new ArgumentException($"a recording of {PartCount} parts was offered {parts.Length}", nameof(parts));
        }

        FarthestX = MathF.Max(FarthestX, parts[0].X);
        if (Count > 0 && runTime < times[Count - 1] + Interval)
        {
            return;
        }

        if (Count == Capacity)
        {
            Thin();
            if (runTime < times[Count - 1] + Interval)
            {
                return;
            }
        }

        times[Count] = runTime;
        var at = Count * PartCount * FloatsPerPart;
        foreach (var p in parts)
        {
            poses[at++] = p.X;
            poses[at++] = p.Y;
            poses[at++] = p.Rotation;
        }

        Count++;
    }

    /// <summary>
    /// The parts' poses at a run time, interpolated between the samples around it (held at the first and the
    /// last sample outside them). <paramref name="hint"/> is a sample index to search from, kept by the caller
    /// so that playing forward costs a step or two per frame.
    /// </summary>
    public void PoseAt(float runTime, Span<GhostPose> into, ref int hint)
    {
        if (Count == 0)
        {
            return;
        }

        var i = Math.Clamp(hint, 0, Count - 1);
        while (i > 0 && times[i] > runTime)
        {
            i--;
        }

        while (i < Count - 1 && times[i + 1] <= runTime)
        {
            i++;
        }

        hint = i;
        var next = Math.Min(i + 1, Count - 1);
        var span = times[next] - times[i];
        var t = span <= 0 ? 0 : Math.Clamp((runTime - times[i]) / span, 0f, 1f);
        var a = i * PartCount * FloatsPerPart;
        var b = next * PartCount * FloatsPerPart;
        for (var k = 0; k < PartCount && k < into.Length; k++)
        {
            var o = k * FloatsPerPart;
            into[k] = new GhostPose(
                Lerp(poses[a + o], poses[b + o], t),
                Lerp(poses[a + o + 1], poses[b + o + 1], t),
                Lerp(poses[a + o + 2], poses[b + o + 2], t));
        }
    }

    /// <summary>Bytes of the recording's ghost file payload (<see cref="EncodeInto"/>).</summary>
    public int EncodedLength => PayloadHeaderBytes + ((Count + (Count * PartCount * FloatsPerPart)) * sizeof(float));

    /// <summary>The recording as the bytes of a ghost file's payload.</summary>
    public byte[] Encode()
    {
        var bytes = new byte[EncodedLength];
        EncodeInto(bytes);
        return bytes;
    }

    /// <summary>Writes the payload into the first <see cref="EncodedLength"/> bytes of <paramref name="span"/> (a buffer kept for it, so a long run's end makes no large garbage).</summary>
    public void EncodeInto(Span<byte> span)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(span.Length, EncodedLength, nameof(span));
        var floats = Count * PartCount * FloatsPerPart;
        BinaryPrimitives.WriteInt32LittleEndian(span, PartCount);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], Count);
        BinaryPrimitives.WriteSingleLittleEndian(span[8..], Interval);
        BinaryPrimitives.WriteSingleLittleEndian(span[12..], FarthestX);
        var at = PayloadHeaderBytes;
        for (var i = 0; i < Count; i++, at += sizeof(float))
        {
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], times[i]);
        }

        for (var i = 0; i < floats; i++, at += sizeof(float))
        {
            BinaryPrimitives.WriteSingleLittleEndian(span[at..], poses[i]);
        }
    }

    /// <summary>A copy sized to the samples recorded (the run's own buffer has room for a whole slow run); needs two samples.</summary>
    public GhostRecording Trimmed()
    {
        var copy = new GhostRecording(PartCount, Count) { Interval = Interval, FarthestX = FarthestX, Count = Count };
        Array.Copy(times, copy.times, Count);
        Array.Copy(poses, copy.poses, copy.poses.Length);
        return copy;
    }

    /// <summary>A recording from a ghost file's payload, or null when its numbers do not make one (times going back, not finite).</summary>
    public static GhostRecording? Decode(ReadOnlySpan<byte> payload)
    {
        if (payload.Length < PayloadHeaderBytes)
        {
            return null;
        }

        var parts = BinaryPrimitives.ReadInt32LittleEndian(payload);
        var count = BinaryPrimitives.ReadInt32LittleEndian(payload[4..]);
        var interval = BinaryPrimitives.ReadSingleLittleEndian(payload[8..]);
        var farthest = BinaryPrimitives.ReadSingleLittleEndian(payload[12..]);
        if (parts is < 1 or > 16 || count < 2 || !float.IsFinite(interval) || interval <= 0 || !float.IsFinite(farthest)
            || (long)count * (1 + (parts * FloatsPerPart)) * sizeof(float) != payload.Length - PayloadHeaderBytes)
        {
            return null;
        }

        var recording = new GhostRecording(parts, count) { Interval = interval, FarthestX = farthest, Count = count };
        var at = PayloadHeaderBytes;
        for (var i = 0; i < count; i++, at += sizeof(float))
        {
            var time = BinaryPrimitives.ReadSingleLittleEndian(payload[at..]);
            if (!float.IsFinite(time) || (i > 0 && time < recording.times[i - 1]))
            {
                return null;
            }

            recording.times[i] = time;
        }

        for (var i = 0; i < recording.poses.Length; i++, at += sizeof(float))
        {
            var value = BinaryPrimitives.ReadSingleLittleEndian(payload[at..]);
            if (!float.IsFinite(value))
            {
                return null;
            }

            recording.poses[i] = value;
        }

        return recording;
    }

    /// <summary>Keeps every other sample (the first and, where it falls, the last stay) and doubles the interval.</summary>
    private void Thin()
    {
        var stride = PartCount * FloatsPerPart;
        var kept = 0;
        for (var i = 0; i < Count; i += 2, kept++)
        {
            times[kept] = times[i];
            Array.Copy(poses, i * stride, poses, kept * stride, stride);
        }

        Count = kept;
        Interval *= 2;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);
}

/*
 * Checks GhostRecording, which keeps timed samples of one or more poses, and the angle helper of
 * GhostRecorder. Tests offer poses at rising times, then ask for the poses at a given moment,
 * which are interpolated between neighbouring samples. They also cover thinning when the fixed
 * buffer fills and the round trip through bytes.
 */
using Ridgeline.Game.Run;

namespace Ridgeline.Game.Tests.Run;

public class GhostRecordingTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_pose_between_two_samples_is_interpolated_and_outside_them_held()
    {
        var recording = new GhostRecording(2, 16);
        recording.Offer(0f, [new(0, 0, 0), new(5, 1, 0)]);
        recording.Offer(0.1f, [new(10, 2, 90), new(15, 1, 720)]);

        var hint = 0;
        var poses = new GhostPose[2];
        // A quarter of the way from 0 to 0.1 s, so X is 10 / 4 = 2.5, Y is 2 / 4 = 0.5 and the
        // rotation 90 / 4 = 22.5.
        recording.PoseAt(0.025f, poses, ref hint);
        Assert.Equal(2.5f, poses[0].X, 3);
        Assert.Equal(0.5f, poses[0].Y, 3);
        Assert.Equal(22.5f, poses[0].Rotation, 3);

        // Rotations are counted on through whole turns: two turns in one step play as two turns, not as none.
        Assert.Equal(180f, poses[1].Rotation, 3);

        // The same hint is passed to all four lookups, which jump before the start, past the end
        // and back to the middle. A hint left by one lookup must not spoil the next.
        recording.PoseAt(-1f, poses, ref hint);
        Assert.Equal(0f, poses[0].X);
        recording.PoseAt(9f, poses, ref hint);
        Assert.Equal(10f, poses[0].X);
        recording.PoseAt(0.05f, poses, ref hint);
        Assert.Equal(5f, poses[0].X, 3);
    }

    [Fact]
    public void Frames_offered_at_60_per_second_keep_about_15_samples_a_second_and_the_farthest_x()
    {
        var recording = new GhostRecording(1, 1024);
        for (var i = 0; i <= 600; i++)
        {
            // X climbs to 60 at frame 300 and falls back to 30 by frame 600, so the farthest X
            // must be the maximum, not the last value.
            var x = i < 300 ? i * 0.2f : 60 - ((i - 300) * 0.1f);
            recording.Offer(i * Frame, [new(x, 0, 0)]);
        }

        Assert.InRange(recording.Count, 10 * 13, (10 * 15) + 2);
        Assert.InRange(recording.Duration, 9.9f, 10f);
        Assert.Equal(60f, recording.FarthestX, 3);
    }

    [Fact]
    public void A_run_longer_than_the_buffer_is_thinned_in_place_and_still_covers_the_whole_run()
    {
        // At about 15 samples a second, 60 seconds would need some 900 samples, far more than the
        // 64 that fit.
        var recording = new GhostRecording(1, 64);
        var seconds = 60;
        for (var i = 0; i <= seconds * 60; i++)
        {
            recording.Offer(i * Frame, [new(i * Frame * 3, 0, 0)]);
        }

        Assert.Equal(64, recording.Capacity);
        Assert.InRange(recording.Count, 32, 64);
        Assert.InRange(recording.Duration, seconds - 2f, seconds);

        // The motion was uniform, so thinned samples still interpolate to where the car was.
        var hint = 0;
        var pose = new GhostPose[1];
        foreach (var t in (float[])[0f, 7.3f, 31.1f, 55f])
        {
            recording.PoseAt(t, pose, ref hint);
            Assert.Equal(t * 3, pose[0].X, 2);
        }
    }

    [Fact]
    public void A_recording_survives_encoding_and_a_bad_one_decodes_to_nothing()
    {
        var recording = new GhostRecording(3, 128);
        for (var i = 0; i < 100; i++)
        {
            recording.Offer(i * 0.07f, [new(i, i * 0.5f, i * 4), new(i - 1, 0, i * 30), new(i + 1, 0, i * 30)]);
        }

        var bytes = recording.Encode();
        var back = GhostRecording.Decode(bytes)!;
        Assert.Equal(recording.Count, back.Count);
        Assert.Equal(recording.FarthestX, back.FarthestX);
        Assert.Equal(recording.Interval, back.Interval);
        var hint = 0;
        var a = new GhostPose[3];
        var b = new GhostPose[3];
        recording.PoseAt(3.21f, a, ref hint);
        back.PoseAt(3.21f, b, ref hint);
        // Compared without a tolerance: encoding must not round the values.
        Assert.Equal(a, b);

        // Decode answers damaged input with null: a missing last float, a stub of 10 bytes, a NaN,
        // and a time that runs backwards.
        Assert.Null(GhostRecording.Decode(bytes.AsSpan(0, bytes.Length - 4)));
        Assert.Null(GhostRecording.Decode(bytes.AsSpan(0, 10)));
        var notFinite = (byte[])bytes.Clone();
        BitConverter.TryWriteBytes(notFinite.AsSpan(bytes.Length - 4), float.NaN);
        Assert.Null(GhostRecording.Decode(notFinite));
        var backInTime = (byte[])bytes.Clone();
        // This offset depends on the encoded layout and must move with it if the layout changes.
        BitConverter.TryWriteBytes(backInTime.AsSpan(16 + 4), -5f);
        Assert.Null(GhostRecording.Decode(backInTime));
    }

    /// <summary>
    /// Going from 170 to -170 is a raw change of -340, counted as +20. A whole turn counts as 0,
    /// and exactly half a turn comes out as +180.
    /// </summary>
    [Theory]
    [InlineData(170, -170, 20)]
    [InlineData(-170, 170, -20)]
    [InlineData(10, 370, 0)]
    [InlineData(0, 180, 180)]
    [InlineData(359, 1, 2)]
    public void A_turn_between_two_frames_is_counted_the_short_way_round(float from, float to, float expected) =>
        Assert.Equal(expected, GhostRecorder.DeltaDegrees(from, to), 3);
}

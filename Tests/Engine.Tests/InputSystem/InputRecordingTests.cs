/*
 * Checks that InputRecording keeps one snapshot per frame, gives it back by frame number and
 * writes it out as a script that InputScript reads to the same input. Record is called once per
 * frame in order, so the frame number is the count of earlier calls. Played makes repeatable
 * random input from a seed for the long runs, and the short tests spell out their frames to fix
 * the exact text and press frames.
 */
using Engine.InputSystem;

namespace Engine.Tests.InputSystem;

public sealed class InputRecordingTests
{
    [Fact]
    public void A_recording_written_as_a_script_reads_back_the_same_input_in_every_frame()
    {
        var frames = Played(3000, seed: 7);
        // Small on purpose, so the run outgrows it and the growth keeps every change.
        var recording = new InputRecording(capacity: 8);
        foreach (var state in frames)
        {
            recording.Record(state);
        }

        using var text = new StringWriter();
        recording.WriteScript(text, PlatformerInput.ScriptNames);
        var script = InputScript.Parse(text.ToString(), PlatformerInput.ScriptNames);

        Assert.True(recording.Capacity > 8);
        // Frames run from 0 to 2999, so the script's last line stands at 3000, one past the end.
        // Its empty state lets go of everything; without it the last recorded input would stay
        // held.
        Assert.Equal(frames.Length, script.LastFrame);
        Assert.Equal(default, script.Entries[^1].State);
        for (var frame = 0; frame < frames.Length; frame++)
        {
            Assert.Equal(frames[frame], script.Read(frame));
            Assert.Equal(frames[frame], recording.Read(frame));
        }

        Assert.Equal(default, recording.Read(frames.Length));
    }

    /// <summary>
    /// A line is written only where the input changes, and an empty start needs none. With 5
    /// frames, right begins at 1 and jump joins at 4, then the bare "5" closes the script. The
    /// stick value needs all its digits to read back as the same float.
    /// </summary>
    [Theory]
    [InlineData(0, "0\n")]
    [InlineData(3, "1 right\n3\n")]
    [InlineData(5, "1 right\n4 right jump\n5\n")]
    [InlineData(9, "1 right\n4 right jump\n6 h=0.1234567\n9\n")]
    public void A_script_of_the_first_frames_ends_with_a_line_at_the_frame_after_them(int frames, string expected)
    {
        var recording = new InputRecording();
        InputSnapshot[] states =
        [
            default, new(InputButtons.Right), new(InputButtons.Right), new(InputButtons.Right),
            new(InputButtons.Right | InputButtons.Button1), new(InputButtons.Right | InputButtons.Button1), new(InputButtons.None, 0.1234567f),
            new(InputButtons.None, 0.1234567f), new(InputButtons.None, 0.1234567f), default,
        ];
        foreach (var state in states)
        {
            recording.Record(state);
        }

        using var text = new StringWriter();
        recording.WriteScript(text, PlatformerInput.ScriptNames, frames);

        Assert.Equal(expected, text.ToString());
    }

    [Fact]
    public void The_last_press_is_the_frame_a_button_went_down_not_a_frame_it_stayed_held()
    {
        var recording = new InputRecording();
        // Cancel goes down at 2 (held to 3) and again at 6 (held on to the end); right changes under it at 7.
        int[] cancel = [0, 0, 1, 1, 0, 0, 1, 1, 1];
        for (var i = 0; i < cancel.Length; i++)
        {
            var held = (cancel[i] == 1 ? InputButtons.Cancel : InputButtons.None) | (i >= 7 ? InputButtons.Right : InputButtons.None);
            recording.Record(new InputSnapshot(held));
        }

        Assert.Equal(6, recording.LastPress(InputButtons.Cancel, recording.FrameCount));
        // The second argument is an exclusive end: a search before frame 6 misses the press at 6
        // and finds the one at 2, and a search before 2 finds none and gives -1.
        Assert.Equal(2, recording.LastPress(InputButtons.Cancel, 6));
        Assert.Equal(-1, recording.LastPress(InputButtons.Cancel, 2));
        Assert.Equal(-1, recording.LastPress(InputButtons.Button1, recording.FrameCount));
    }

    [Fact]
    public void Recording_changing_input_allocates_nothing_per_frame()
    {
        var frames = Played(4000, seed: 3);
        var recording = new InputRecording();
        // This first pass is not measured and lets the storage grow to its full size. The measured
        // passes clear and refill it, so they stay at zero only if Clear keeps that storage.
        Record(recording, frames);

        var allocated = AllocationMeter.SmallestOf(3, () =>
        {
            recording.Clear();
            Record(recording, frames);
        });

        // A zero would prove little if the input hardly changed. About one frame in four draws a
        // new state, which makes the count depend on the length and the seed given to Played.
        Assert.True(recording.ChangeCount > 1000, $"only {recording.ChangeCount} changes: the input barely changed");
        Assert.Equal(0, allocated);
    }

    private static void Record(InputRecording recording, InputSnapshot[] frames)
    {
        for (var i = 0; i < frames.Length; i++)
        {
            recording.Record(frames[i]);
        }
    }

    // Keys held for a few frames at a time, and a stick that wanders in fine steps.
    private static InputSnapshot[] Played(int count, int seed)
    {
        var random = new Random(seed);
        var frames = new InputSnapshot[count];
        var state = default(InputSnapshot);
        for (var i = 0; i < count; i++)
        {
            // A new state is drawn with a chance of one in four and otherwise the last one
            // repeats, so a state lasts about four frames on average.
            if (random.Next(4) == 0)
            {
                var held = (InputButtons)(random.Next(256) & (int)(InputButtons.Left | InputButtons.Right | InputButtons.Button1 | InputButtons.Down | InputButtons.Up));
                // NextDouble is from 0 up to but not including 1, so 0.75 becomes 0.5 and the
                // result stays within the -1 to 1 that a script accepts.
                var stick = random.Next(3) == 0 ? (float)((random.NextDouble() * 2) - 1) : 0f;
                var touch = (InputButtons)(random.Next(256) & (int)(InputButtons.Left | InputButtons.Right | InputButtons.Button1));
                state = new InputSnapshot(held, stick, random.Next(5) == 0 ? -0.3333333f : 0f, random.Next(3) == 0 ? touch : InputButtons.None);
            }

            frames[i] = state;
        }

        return frames;
    }
}

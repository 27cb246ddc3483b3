/*
 * Checks how TouchSlices cuts game time into short slices and spreads finger touches over them.
 * Each test gets a host and a ready slicer, then repeats one pair of calls: host.Tick() moves time
 * and scripted input on, and UpdateSlices() turns the elapsed time into slices. The results are
 * read through the static GetNumSlices and GetSlice, so they always describe the latest update and
 * are shared by the whole process.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Vehicle;

[Collection(DataStaticsCollection.Name)]
public sealed class TouchSlicesTests
{
    /// <summary>A slicer whose level is ready, on a host ticking at <paramref name="frameTime"/>.</summary>
    private static (TestHost Host, TouchSlices Slicer) Slicer(float frameTime)
    {
        // The level is marked ready before the ticks because the slicer stays idle until then; the
        // assertion stops a test early if two ticks were not enough to make it ready.
        var host = TestHost.Create();
        host.FrameTime = frameTime;
        var control = new GameObject("Controllers").AddComponent<GameControl>();
        control.LevelReady = true;
        var slicer = new GameObject("TouchSlices").AddComponent<TouchSlices>();
        host.Tick(2);
        Assert.True(slicer.ready);
        // The steering slices every frame; this takes up the frames since the slicer became ready.
        slicer.UpdateSlices();
        return (host, slicer);
    }

    /// <summary>
    /// Writes the first slices as text, with "|" between slices and "," between fingers. A slice
    /// without touches leaves an empty part, so "0:Ended|" means two slices of which only the first
    /// holds a touch. The caller must pass no more than GetNumSlices(), since GetSlice can return
    /// null.
    /// </summary>
    private static string Phases(int slices)
    {
        var parts = new List<string>();
        for (var i = 0; i < slices; i++)
        {
            var s = TouchSlices.GetSlice(i)!;
            var touches = new List<string>();
            for (var k = 0; k < s.numtouchs; k++) touches.Add(s.SingleTouch[k].touchId + ":" + s.SingleTouch[k].phase);
            parts.Add(string.Join(",", touches));
        }
        return string.Join("|", parts);
    }

    [Theory]
    // frame time -> slices in each of the next frames
    [InlineData(1f / 30f, 2)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0.5f, 10)]
    public void Each_frame_is_cut_into_sixtieths_of_a_second_and_at_most_ten(float frameTime, int slices)
    {
        var (host, slicer) = Slicer(frameTime);
        using var _ = host;
        // Several frames in a row show that rounding does not pile up: 1/30 s holds two sixtieths
        // in every frame, while 0.5 s holds thirty and is cut to ten.
        for (var f = 0; f < 6; f++)
        {
            host.Tick();
            slicer.UpdateSlices();
            Assert.Equal(slices, TouchSlices.GetNumSlices());
        }
    }

    [Fact]
    public void After_hours_of_game_time_every_thirtieth_of_a_second_is_still_two_slices()
    {
        // Past 2^14 s a float clock rounds each slice and each frame differently, and one frame in seventeen got
        // a single slice: a long session lost the finger's hold on the vehicle.
        var (host, slicer) = Slicer(1f / 3f);
        using var _ = host;
        // 50,000 frames of 1/3 s make about 16,667 s, just past the 16,384 s mark. Nothing is
        // sliced on the way, so the first update afterwards meets the whole backlog; it runs
        // before counting starts to keep that out of the counts.
        host.Tick(50_000);
        Assert.True(Time.time > 16_384f);
        host.FrameTime = 1f / 30f;
        host.Tick();
        slicer.UpdateSlices();
        var counts = new List<int>();
        for (var f = 0; f < 120; f++)
        {
            host.Tick();
            slicer.UpdateSlices();
            counts.Add(TouchSlices.GetNumSlices());
        }
        Assert.All(counts, n => Assert.Equal(2, n));
    }

    [Fact]
    public void A_hitch_skips_the_time_beyond_ten_slices_instead_of_catching_up()
    {
        var (host, slicer) = Slicer(1f / 30f);
        using var _ = host;
        host.Tick();
        slicer.UpdateSlices();
        host.FrameTime = 0.5f;
        host.Tick();
        slicer.UpdateSlices();
        Assert.Equal(10, TouchSlices.GetNumSlices());
        // The 0.5 s frame held thirty sixtieths and gave ten slices. Had the other twenty been
        // kept, this normal frame would show more than its own two.
        host.FrameTime = 1f / 30f;
        host.Tick();
        slicer.UpdateSlices();
        Assert.Equal(2, TouchSlices.GetNumSlices());
    }

    [Theory]
    // frame time -> phases of a finger over three frames: down, held still, lifted ("id:phase" per slice, "|" between slices)
    [InlineData(1f / 30f, "0:Began|0:Moved", "0:Moved|0:Moved", "0:Ended|")]
    [InlineData(1f / 60f, "0:Began", "0:Moved", "0:Ended")]
    public void A_finger_begins_once_moves_while_down_even_held_still_and_ends_once_at_its_last_place(float frameTime, string down, string held, string lifted)
    {
        var (host, slicer) = Slicer(frameTime);
        using var _ = host;
        // The press is scripted before the tick so that this frame's slices see it. With two
        // slices in the frame, only the first reports Began and the second already reports Moved.
        host.ScriptedInput.Press(new Vector2(100f, 200f));
        host.Tick();
        slicer.UpdateSlices();
        Assert.Equal(down, Phases(TouchSlices.GetNumSlices()));
        host.Tick();
        slicer.UpdateSlices();
        Assert.Equal(held, Phases(TouchSlices.GetNumSlices()));
        host.ScriptedInput.Release();
        host.Tick();
        slicer.UpdateSlices();
        Assert.Equal(lifted, Phases(TouchSlices.GetNumSlices()));
        // Release() passes no position, so the Ended touch must carry the last place the finger
        // was seen.
        var ended = TouchSlices.GetSlice(0)!.SingleTouch[0];
        Assert.Equal(new Vector2(100f, 200f), ended.position);
    }

    [Fact]
    public void More_than_ten_fingers_are_ignored_beyond_the_tenth()
    {
        var (host, slicer) = Slicer(1f / 60f);
        using var _ = host;
        // Twelve different ids stand for twelve separate fingers; the extra two must be dropped
        // without an error.
        for (var id = 0; id < 12; id++) host.ScriptedInput.Press(new Vector2(10f * id, 10f), id);
        host.Tick();
        slicer.UpdateSlices();
        Assert.Equal(TouchTimeSlice.MaxTouches, TouchSlices.GetSlice(0)!.numtouchs);
    }

    [Fact]
    public void Nothing_is_sliced_before_the_level_is_ready_or_after_the_slicer_is_disabled()
    {
        using var host = TestHost.Create();
        var control = new GameObject("Controllers").AddComponent<GameControl>();
        var slicer = new GameObject("TouchSlices").AddComponent<TouchSlices>();
        host.Tick(3);
        slicer.UpdateSlices();
        Assert.Equal(0, TouchSlices.GetNumSlices());
        control.LevelReady = true;
        host.Tick(2);
        slicer.UpdateSlices();
        Assert.True(TouchSlices.GetNumSlices() > 0);
        // Disabling clears the slices at once: no tick or update runs before the count is read as
        // zero and the slice as null.
        slicer.enabled = false;
        Assert.Equal(0, TouchSlices.GetNumSlices());
        Assert.Null(TouchSlices.GetSlice(0));
    }
}

/*
 * Checks the water's height field and the objects that ride on it or disturb it. Ripples queued
 * with AddSpriteData are stamped into a byte field by a worker task, and WaterSystem.GetHeight
 * reads the last published field on the test's thread. Tests of the stamping and window arithmetic
 * call static methods directly; the others tick the host and wait on CPUTask, because a ripple
 * shows up only after the worker has finished and a later frame has run. The rider tests cover
 * springs, splashes, rings and layer offsets, mostly with no field at all, where the water is flat
 * at height 0.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Brindlehop.Tests.Effects;

[Collection(EffectsCollection.Name)]
public sealed class WaterHeightFieldTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    private static byte[] Solid(int w, int h, byte v) => Enumerable.Repeat(v, w * h).ToArray();

    /// <summary>
    /// The field is stored row by row, so column 10 of row 10 lies at 10 * 256 + 10 = 2570.
    /// </summary>
    private static int Cell(int col, int row) => row * WaveHeightGrab.FieldSize + col;

    /// <summary>
    /// A stamp begins half its scaled size before the centre: 4 cells at centre 10 cover 8 to 11,
    /// and at scale 2 the 8 cells cover 6 to 13. Alpha 0.5 turns 255 into 127, as the fraction is
    /// cut off. At the corners the ranges -2 to 1 and 253 to 256 are clipped to the field.
    /// </summary>
    [Theory]
    // centre, scale, alpha -> first and last column/row written, value
    [InlineData(10, 10, 1f, 1f, 8, 11, 255)]
    [InlineData(10, 10, 2f, 0.5f, 6, 13, 127)]
    [InlineData(0, 0, 1f, 1f, 0, 1, 255)]       // half off the field: clipped, nothing outside written
    [InlineData(255, 255, 1f, 1f, 253, 255, 255)]
    public void A_ripple_stamps_its_scaled_shape_at_its_cell(int cx, int cy, float scale, float alpha, int first, int last, int value)
    {
        var field = new byte[WaveHeightGrab.FieldSize * WaveHeightGrab.FieldSize];
        WaveHeightGrab.DrawSprite(field, Solid(4, 4, 255), 4, 4, cx, cy, scale, alpha, 0, 255, 0, 255);
        // Scans the whole field, not just the stamp, so a write that wraps round into a
        // neighbouring row is caught too.
        for (var r = 0; r < 256; r++)
            for (var c = 0; c < 256; c++)
            {
                var inside = r >= first && r <= last && c >= first && c <= last;
                Assert.Equal(inside ? value : 0, field[Cell(c, r)]);
            }
    }

    /// <summary>
    /// The three stamps are worth 100, 160 and 50 at the same cell. The largest stays, the weaker
    /// third one does not lower it, and a sum of 310 would not even fit in a byte.
    /// </summary>
    [Fact]
    public void Overlapping_ripples_keep_the_highest_value_and_never_add_up()
    {
        var field = new byte[65536];
        WaveHeightGrab.DrawSprite(field, Solid(4, 4, 200), 4, 4, 10, 10, 1f, 0.5f, 0, 255, 0, 255);
        WaveHeightGrab.DrawSprite(field, Solid(4, 4, 200), 4, 4, 10, 10, 1f, 0.8f, 0, 255, 0, 255);
        WaveHeightGrab.DrawSprite(field, Solid(4, 4, 200), 4, 4, 10, 10, 1f, 0.25f, 0, 255, 0, 255);
        Assert.Equal(160, field[Cell(10, 10)]);
    }

    /// <summary>
    /// Window ends are inclusive: the ripple covers columns 8 to 11, so a window ending at 9 leaves
    /// 8 and 9, and one starting at 12 leaves nothing. A first column of -1 marks the case where
    /// nothing is expected.
    /// </summary>
    [Theory]
    [InlineData(0, 9, 0, 255, 8, 9)]     // the window cuts the ripple at column 9
    [InlineData(12, 255, 0, 255, -1, -1)] // wholly outside: skipped
    public void Stamping_stays_inside_the_window(int xs, int xe, int ys, int ye, int firstCol, int lastCol)
    {
        var field = new byte[65536];
        WaveHeightGrab.DrawSprite(field, Solid(4, 4, 255), 4, 4, 10, 10, 1f, 1f, xs, xe, ys, ye);
        var written = Enumerable.Range(0, 256).Where(c => field[Cell(c, 10)] > 0).ToArray();
        if (firstCol < 0) Assert.Empty(written);
        else Assert.Equal(Enumerable.Range(firstCol, lastCol - firstCol + 1), written);
    }

    /// <summary>
    /// Four cells at scale 0.2 come to 0.8 of a cell, less than one, so no cell may be written.
    /// </summary>
    [Fact]
    public void A_ripple_too_small_after_scaling_draws_nothing()
    {
        var field = new byte[65536];
        WaveHeightGrab.DrawSprite(field, Solid(4, 4, 255), 4, 4, 10, 10, 0.2f, 1f, 0, 255, 0, 255);
        Assert.All(field, b => Assert.Equal(0, b));
    }

    /// <summary>
    /// Positions become fractions counted down from the far edge, are clamped to 0..1, widened by
    /// 0.1 on both sides and scaled by 255. A view from 0 to 10 gives 0.4 to 0.5, widened 0.3 to
    /// 0.6, hence 76 to 153. A view beyond the square clamps to 0 and still keeps the margin, 0 to
    /// 25. A square of no width must also yield a valid window, here at the upper end.
    /// </summary>
    [Theory]
    // square from x = -50 to 50, view from min to max -> window cells (a tenth of the field wider on each side)
    [InlineData(-50f, 50f, -50f, 50f, 0, 255)]
    [InlineData(-50f, 50f, 0f, 10f, 76, 153)]  // columns run against world x
    [InlineData(-50f, 50f, 200f, 300f, 0, 25)]
    [InlineData(0f, 0f, 0f, 10f, 229, 255)]
    public void The_window_is_the_view_widened_by_a_tenth(float from, float to, float min, float max, int start, int end) =>
        Assert.Equal((start, end), WaveHeightGrab.Span(from, to, min, max));

    private (WaterSystem water, WaveHeightGrab grab) MakeWater(Texture2D? shape = null)
    {
        var go = new GameObject("Water");
        // The object is kept inactive while it is put together, so both components first wake up
        // with the shape and the link between them already set.
        go.SetActive(false);
        var grab = go.AddComponent<WaveHeightGrab>();
        grab.CPUTexture = shape;
        var water = go.AddComponent<WaterSystem>();
        water.waveHeightGrab = grab;
        go.SetActive(true);
        _host.Tick(2);
        return (water, grab);
    }

    /// <summary>
    /// Every texel is filled with opaque white, so the shape is a full square and a stamp has the
    /// same value across all its cells.
    /// </summary>
    private static Texture2D Disc(int size)
    {
        var tex = new Texture2D(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                tex.SetPixel(x, y, new Color(1, 1, 1, 1));
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Alternates between waiting for the worker and ticking, since a finished field becomes
    /// visible to readers only through a later frame. The seen callback may queue ripples as well
    /// as test for them, so it runs again on each round and once more in the final assertion.
    /// </summary>
    private void TickUntilPublished(WaveHeightGrab grab, Func<bool> seen)
    {
        for (var i = 0; i < 200 && !seen(); i++)
        {
            grab.CPUTask?.Wait(TimeSpan.FromSeconds(5));
            _host.Tick();
        }
        Assert.True(seen(), "the worker never published the ripple");
    }

    [Fact]
    public void A_queued_ripple_lifts_the_water_at_its_cell_and_nowhere_else()
    {
        var (water, grab) = MakeWater(Disc(20));
        var ripple = new GameObject("Ripple");
        ripple.transform.position = new Vector3(10f, 0f, -20f);
        ripple.transform.localScale = new Vector3(20f, 20f, 20f); // scale / 20 = 1: the shape at its own size

        TickUntilPublished(grab, () =>
        {
            // A ripple is queued again on each round, so the result does not hinge on a single
            // batch being the one that gets published.
            grab.AddSpriteData(ripple.transform, 0.5f);
            return water.GetHeight(10f, -20f) > 0f;
        });

        // Alpha 0.5 stamps 127 out of 255, and the full byte range stands for a height of 0.48, so
        // about 0.239 is expected.
        Assert.Equal(0.48f * 127 / 255, water.GetHeight(10f, -20f), 4);
        // The point's own y of 5 must not enter the result; the vector query answers with the
        // surface height at that x and z.
        Assert.Equal(water.GetHeight(10f, -20f), water.GetHeightVector(new Vector3(10f, 5f, -20f)).y);
        Assert.Equal(0f, water.GetHeight(-30f, 30f));
        // Far outside the square reads the nearest edge cell.
        Assert.Equal(0f, water.GetHeight(1000f, -1000f));
    }

    /// <summary>
    /// No WaveHeightGrab is attached, so GetHeight has no data to sample and has to answer 0
    /// instead of failing.
    /// </summary>
    [Fact]
    public void Without_a_field_every_query_answers_zero()
    {
        var go = new GameObject("Water");
        var water = go.AddComponent<WaterSystem>();
        Assert.Equal(0f, water.GetHeight(0f, 0f));
    }

    /// <summary>
    /// The ripples are 4 cells wide and 0.9 units apart, roughly 2.3 cells, so together they light
    /// an unbroken band of well over 200 columns. A whole field therefore shows either no lit
    /// column or at least 200; a count in between means that a copy was read while it was being
    /// stamped.
    /// </summary>
    [Fact]
    public void A_published_field_is_always_whole_never_half_stamped()
    {
        var (water, grab) = MakeWater(Disc(4));
        var ripples = Enumerable.Range(0, 100).Select(i =>
        {
            var r = new GameObject("R" + i);
            r.transform.position = new Vector3(-45f + i * 0.9f, 0f, 0f);
            r.transform.localScale = new Vector3(20f, 20f, 20f);
            return r;
        }).ToArray();
        var seenFull = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            foreach (var r in ripples) grab.AddSpriteData(r.transform, 1f);
            _host.Tick();
            // Read the published field many times while the worker may be rebuilding the other copy.
            for (var look = 0; look < 50; look++)
            {
                // The reference is taken once per look, so all columns are counted in the same
                // array even if another field is published meanwhile.
                var field = grab.wavedata!;
                var lit = 0;
                // World z = 0 falls on the border between two rows, so a column counts as lit if
                // either row has a value.
                for (var c = 0; c < 256; c++) if (field[Cell(c, 127)] > 0 || field[Cell(c, 128)] > 0) lit++;
                Assert.True(lit == 0 || lit >= 200, $"a half-built field was read ({lit} columns lit)");
                if (lit > 0) seenFull++;
            }
            // On a loaded machine the worker may not have been scheduled yet: every tenth frame waits for it, so
            // that fields do get published while the other frames still read during a rebuild.
            if (frame % 10 == 9) grab.CPUTask?.Wait(TimeSpan.FromSeconds(5));
        }
        // Without this the test would also pass if only empty fields had been read.
        Assert.True(seenFull > 0);
    }

    /// <summary>
    /// A 64-cell shape at scale 60 / 20 = 3 covers 192 by 192 cells, and a hundred of them keep the
    /// worker occupied while the component is switched off. After the worker ends and a few frames
    /// pass, the field must be gone, the running flag cleared, heights 0 and new ripples refused.
    /// </summary>
    [Fact]
    public void Releasing_while_a_rebuild_runs_is_safe_and_leaves_no_field()
    {
        var (water, grab) = MakeWater(Disc(64));
        var ripple = new GameObject("Ripple");
        ripple.transform.localScale = new Vector3(60f, 60f, 60f);
        for (var i = 0; i < 100; i++) grab.AddSpriteData(ripple.transform, 1f);
        _host.Tick();
        grab.enabled = false;
        grab.CPUTask?.Wait(TimeSpan.FromSeconds(5));
        _host.Tick(3);
        Assert.Null(grab.wavedata);
        Assert.False(grab.threadrunning);
        Assert.Equal(0f, water.GetHeight(0f, 0f));
        grab.AddSpriteData(ripple.transform, 1f);
        Assert.Equal(0, grab.NumSpriteList);
    }

    /// <summary>
    /// Unlike disabling the component alone, this switches off the whole object, water included,
    /// after a field with real heights was published. The height must read 0 at once, while the
    /// worker is still running, and stay 0 after it has ended.
    /// </summary>
    [Fact]
    public void Switching_the_water_off_during_a_rebuild_drops_the_last_heights()
    {
        // The fault needs the worker still busy when the object goes off; a heavy batch makes that the rule, and a
        // try where the worker was quicker is made again.
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var (water, grab) = MakeWater(Disc(64));
            var ripple = new GameObject("Ripple");
            ripple.transform.localScale = new Vector3(60f, 60f, 60f);
            TickUntilPublished(grab, () =>
            {
                grab.AddSpriteData(ripple.transform, 1f);
                return water.GetHeight(0f, 0f) > 0f;
            });
            for (var i = 0; i < 100; i++) grab.AddSpriteData(ripple.transform, 1f);
            _host.Tick();
            // Sampled just before the switch-off: a missing or finished task counts as not busy,
            // and the attempt is repeated with new water.
            var busy = grab.CPUTask is { IsCompleted: false };
            grab.gameObject.SetActive(false);
            if (!busy) continue;

            Assert.Equal(0f, water.GetHeight(0f, 0f));
            grab.CPUTask?.Wait(TimeSpan.FromSeconds(5));
            _host.Tick(3);
            Assert.Null(grab.wavedata);
            Assert.Equal(0f, water.GetHeight(0f, 0f));
            return;
        }
        // Running out of attempts fails the test, because otherwise it would pass without having
        // met the situation it is about.
        Assert.Fail("the worker never was busy when the water went off");
    }

    /// <summary>
    /// No tick runs between the calls, so nothing is taken from the queue; the 50 calls beyond the
    /// limit are dropped and do not replace earlier entries in the count.
    /// </summary>
    [Fact]
    public void The_queue_takes_at_most_one_hundred_ripples_a_batch()
    {
        var (_, grab) = MakeWater();
        var ripple = new GameObject("Ripple");
        for (var i = 0; i < 150; i++) grab.AddSpriteData(ripple.transform, 1f);
        Assert.Equal(WaveHeightGrab.MaxSpriteList, grab.NumSpriteList);
    }

    [Fact]
    public void The_ripple_tint_rises_towards_its_target_and_splashes_step_up_and_wrap()
    {
        var (water, _) = MakeWater();
        water.WantRippleTint = 0.4f;
        water.RippleTime = 1f;
        _host.TickSeconds(5f);
        // The upper bound is the target itself, so the tint may come close to 0.4 but must not
        // overshoot it.
        Assert.InRange(water.CurrentRippleTint, 0.38f, 0.4f);

        water.smallSplash = GameObject.CreateAsset("Splash");
        water.root = new GameObject("Root");
        // The first splash is placed at the current 0.495 and the offset is then stepped up; that
        // step passes the limit, so the second splash starts again from 0.
        water.yoff = 0.495f;
        water.DoSplash(new Vector3(3f, 0f, 4f));
        water.DoSplash(new Vector3(3f, 0f, 4f));
        var splashes = Enumerable.Range(0, water.root.transform.childCount).Select(i => water.root.transform.GetChild(i).localPosition.y).ToArray();
        Assert.Equal(new[] { 0.495f, 0f }, splashes, new FloatNear(1e-4f));
    }

    /// <summary>
    /// Compares floats within a tolerance. The hash is constant because two values that count as
    /// equal must not get different hashes.
    /// </summary>
    private sealed class FloatNear(float eps) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= eps;
        public int GetHashCode(float f) => 0;
    }
}

[Collection(EffectsCollection.Name)]
public sealed class WaterRidersTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each step multiplies the speed by 0.95, adds 0.25 of the distance to the target and moves by
    /// the result. From rest that gives 0.25; next, 0.25 * 0.95 + 0.75 * 0.25 = 0.425, so the
    /// position is 0.675. The speed kept from step to step carries the probe past 1.
    /// </summary>
    [Fact]
    public void A_probe_spring_keeps_95_percent_of_its_speed_and_overshoots()
    {
        float y = 0f, v = 0f;
        Assert.Equal(0.25f, WaveBob.Spring(ref y, ref v, 1f, 0.25f), 5);
        Assert.Equal(0.675f, WaveBob.Spring(ref y, ref v, 1f, 0.25f), 5);
        var max = y;
        for (var i = 0; i < 20; i++) max = MathF.Max(max, WaveBob.Spring(ref y, ref v, 1f, 0.25f));
        Assert.True(max > 1f);
    }

    [Theory]
    [InlineData(-0.5f, 0.5f, true)]
    [InlineData(0.5f, -0.5f, true)]
    [InlineData(0f, 1f, false)]  // the base exactly on the plane does not count
    [InlineData(0.1f, 1f, false)]
    [InlineData(-1f, -0.1f, false)]
    public void A_stick_crosses_the_plane_only_when_its_ends_lie_on_both_sides(float bottom, float top, bool crosses) =>
        Assert.Equal(crosses, TriggerWaterBlip.Crosses(new Vector3(0, bottom, 0), new Vector3(0, top, 0)));

    /// <summary>
    /// A crossing counts on the change, not on each frame: ten frames in the same place make one
    /// splash, and only lifting the stick clear to y = 3 arms it for another. The splashes are
    /// counted as children of the water's root.
    /// </summary>
    [Fact]
    public void A_stick_lying_across_the_plane_splashes_once_and_again_after_leaving()
    {
        var water = new GameObject("Water").AddComponent<WaterSystem>();
        water.smallSplash = GameObject.CreateAsset("Splash");
        water.root = new GameObject("Root");
        var stick = new GameObject("Stick");
        stick.transform.position = new Vector3(0f, -0.5f, 0f);
        stick.AddComponent<TriggerWaterBlip>();
        _host.Tick(10);
        Assert.Equal(1, water.root.transform.childCount);
        stick.transform.position = new Vector3(0f, 3f, 0f);
        _host.Tick(2);
        stick.transform.position = new Vector3(0f, -0.5f, 0f);
        _host.Tick(2);
        Assert.Equal(2, water.root.transform.childCount);
    }

    /// <summary>
    /// With no water in the scene WaveBob removes only itself. Parent and local position are
    /// checked because the object must come out as if the component had never been added.
    /// </summary>
    [Fact]
    public void Without_water_a_bobbing_object_stays_where_it_stands()
    {
        var parent = new GameObject("Scenery");
        var buoy = new GameObject("Buoy");
        buoy.transform.SetParent(parent.transform, false);
        buoy.transform.localPosition = new Vector3(4f, 1f, 2f);
        buoy.AddComponent<WaveBob>();
        _host.Tick(3);
        Assert.True(EngineObject.IsAlive(buoy));
        Assert.Same(parent.transform, buoy.transform.parent);
        Assert.Equal(new Vector3(4f, 1f, 2f), buoy.transform.localPosition);
        Assert.Null(buoy.GetComponent<WaveBob>());
    }

    /// <summary>
    /// The water has no field, so its height is 0 throughout; the object must keep the 0.3 it
    /// started above the surface instead of being pulled down to it.
    /// </summary>
    [Fact]
    public void On_flat_water_a_settled_object_keeps_its_height_and_stays_level()
    {
        var water = new GameObject("Water").AddComponent<WaterSystem>();
        var buoy = new GameObject("Buoy");
        buoy.transform.position = new Vector3(3f, 0.3f, -2f);
        var bob = buoy.AddComponent<WaveBob>();
        _host.Tick(30);
        Assert.True(bob.ready);
        Assert.Equal(0.3f, buoy.transform.position.y, 3);
        Assert.Equal(0f, Vector3.Angle(Vector3.up, buoy.transform.up), 1);
    }

    /// <summary>
    /// The original keeps age 0, and copy i gets the age total - i * repeat as long as that is
    /// above 0. With repeat 6 and lifetime 20 the copies are 14, 8 and 2, making 4 rings; with
    /// repeat 20 the first copy would be at 0, so there is none.
    /// </summary>
    [Theory]
    // repeat, lifetime -> rings after prewarm (the original and its aged copies)
    [InlineData(1f, 20f, 20)]
    [InlineData(20f, 20f, 1)]
    [InlineData(6f, 20f, 4)]
    public void A_prewarmed_ring_fills_its_lifetime_with_aged_copies(float repeat, float total, int rings)
    {
        var ring = new GameObject("Ring");
        ring.AddComponent<SpriteRenderer>();
        var blip = ring.AddComponent<SpriteWaveBlip>();
        blip.TotalTime = total;
        blip.PreWarm(repeat);
        var all = EngineObject.FindObjectsOfType<SpriteWaveBlip>();
        Assert.Equal(rings, all.Length);
        Assert.Equal(Enumerable.Range(0, rings).Select(i => i == 0 ? 0f : total - i * repeat).OrderBy(a => a),
            all.Select(b => b.prewarm).OrderBy(a => a));
    }

    /// <summary>
    /// A repeat time of 0 means a single ring, not one per frame: neither the explicit Prewarm nor
    /// three more seconds may add another.
    /// </summary>
    [Fact]
    public void A_generator_with_no_repeat_spawns_one_ring_at_start_and_does_not_prewarm()
    {
        var template = GameObject.CreateAsset("RingTemplate");
        template.AddComponent<SpriteRenderer>();
        template.AddComponent<SpriteWaveBlip>();
        var gen = new GameObject("Gen").AddComponent<SpriteBlipGen>();
        gen.Prefab = template;
        gen.RepeatTime = 0f;
        _host.Tick();
        gen.Prewarm();
        _host.TickSeconds(3f);
        Assert.Single(EngineObject.FindObjectsOfType<SpriteWaveBlip>());
    }

    /// <summary>
    /// At about 200 s the offsets have reached 1 and -1, a rate of 0.005 per second. Half-second
    /// frames bring the clock there in some 400 ticks, and stopping at 199.99 leaves room for
    /// rounding in the summed time.
    /// </summary>
    [Fact]
    public void The_layered_water_offsets_follow_the_clock()
    {
        var plane = new GameObject("Sea");
        plane.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Plane);
        var r = plane.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(Shader.LitDiffuse);
        var anim = plane.AddComponent<WaterAnimateControl>();
        _host.FrameTime = 0.5f;
        while (Time.time < 199.99f) _host.Tick();
        _host.Tick(0);
        Assert.Equal(1f, anim.texture1UV.x, 1);
        Assert.Equal(-1f, anim.texture2UV.y, 1);
    }
}

/// <summary>
/// Tests in this collection do not run in parallel with others, as hosts, messages and render
/// settings are reached through static members.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EffectsCollection
{
    public const string Name = "Effects";
}

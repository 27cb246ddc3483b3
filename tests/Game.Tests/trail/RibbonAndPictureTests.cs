/*
 * Tests how a driven path becomes ribbons and how those ribbons become the picture of a level. The
 * first half feeds made-up paths to VexoLine and checks where ribbons break, how many vertices
 * they get and how their widths vary. The second half uses PictureRig, where a recorder's
 * ReducedLine is filled by hand and then drawn, either over some frames through TakeThePicture or
 * at once through RenderPictureNow. The last test follows the morph between the line and the
 * picture.
 */
using Engine;
using Engine.Hosting;
using Engine.Imaging;
using Engine.Rendering;

namespace Brindlehop.Tests.Trail;

[Collection(Brindlehop.Tests.Cameras.CameraStaticsCollection.Name)]
public sealed class RibbonAndPictureTests
{
    /// <summary>A path of unit steps heading along the given headings (degrees, 0 = +z), one heading a step.</summary>
    private static Vector3[] Path(params float[] headings)
    {
        var pts = new List<Vector3> { Vector3.zero };
        foreach (var h in headings)
        {
            // Sine goes to x and cosine to z, so heading 90 runs along +x. A path has one point
            // more than it has headings.
            var r = h * MathF.PI / 180f;
            pts.Add(pts[^1] + new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)));
        }
        return pts.ToArray();
    }

    /// <summary>
    /// Spells out runs of equal headings: (0, 5), (40, 5) gives ten headings, hence eleven points
    /// with the corner at point 5.
    /// </summary>
    private static float[] Repeat(params (float heading, int steps)[] runs) =>
        runs.SelectMany(r => Enumerable.Repeat(r.heading, r.steps)).ToArray();

    /// <summary>
    /// Exactly 40 degrees still holds together and 40.1 breaks. From 170 to -170 is a turn of only
    /// 20 degrees across the wrap, so a plain subtraction giving 340 would fail here. A new ribbon
    /// is named after its corner's index plus one: corners at points 5 and 12 give "line6" and
    /// "line13".
    /// </summary>
    public static IEnumerable<object[]> Breaks() => new[]
    {
        new object[] { Repeat((0f, 5), (40f, 5)), new[] { "line" } },
        new object[] { Repeat((0f, 5), (40.1f, 5)), new[] { "line", "line6" } },
        new object[] { Repeat((170f, 5), (-170f, 5)), new[] { "line" } },
        new object[] { Repeat((0f, 5), (90f, 7), (0f, 6)), new[] { "line", "line6", "line13" } },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void Ribbons_break_only_at_turns_sharper_than_forty_degrees(float[] headings, string[] names)
    {
        using var host = TestHost.Create();
        var lines = VexoLine.BuildFullLines(Path(headings), 0.6f, TrailLook.LineMaterials(), "TransparentFX", Color.red);
        Assert.Equal(names, lines.Select(l => l.gameObject!.name).ToArray());
        Assert.All(lines, l => Assert.False(l.IsBuilding));
    }

    [Fact]
    public void Two_turns_split_the_points_at_the_corners_and_the_last_point_is_never_appended()
    {
        using var host = TestHost.Create();
        var pts = Path(Repeat((0f, 5), (90f, 7), (0f, 6)));
        var lines = VexoLine.BuildFullLines(pts, 0.6f, TrailLook.LineMaterials(), "TransparentFX", Color.red);
        // Caps (8 vertices), the first pair, then one pair per appended point.
        int Appended(VexoLine l) => (l.ShownMesh!.vertexCount - 10) / 2;
        // The runs have 5, 7 and 6 steps, yet the third ribbon gets only 5 pairs: it starts at
        // point 12 and stops at point 17, leaving out point 18.
        Assert.Equal(new[] { 5, 7, 5 }, lines.Select(Appended).ToArray());
        // The second ribbon starts with its start cap at point 5, where the first ended.
        Assert.Equal(pts[5].x, (lines[1].ShownMesh!.vertices[2].x + lines[1].ShownMesh!.vertices[3].x) / 2f, 4);
        Assert.Equal(pts[5].z, (lines[1].ShownMesh!.vertices[2].z + lines[1].ShownMesh!.vertices[3].z) / 2f, 4);
    }

    [Fact]
    public void Two_points_make_one_ribbon_of_two_caps_and_no_body()
    {
        using var host = TestHost.Create();
        var lines = VexoLine.BuildFullLines(Path(0f), 0.6f, TrailLook.LineMaterials(), "TransparentFX", Color.red);
        var mesh = Assert.Single(lines).ShownMesh!;
        // Ten vertices are the 8 of the caps plus the first pair. Submesh 0 holds the body and
        // stays empty; submesh 1 holds the caps, whose 12 indices make four triangles, two for
        // each cap.
        Assert.Equal(10, mesh.vertexCount);
        Assert.Empty(mesh.GetTriangles(0));
        Assert.Equal(12, mesh.GetTriangles(1).Length);
    }

    [Fact]
    public void Widths_jitter_by_at_most_the_hand_drawn_amount_and_the_texture_runs_unevenly()
    {
        using var host = TestHost.Create();
        var pts = Path(Repeat((0f, 40)));
        var line = VexoLine.BuildFullLines(pts, 0.6f, TrailLook.LineMaterials(), "TransparentFX", Color.red).Single();
        var m = line.ShownMesh!;
        var widths = new List<float>();
        var steps = new List<float>();
        // Starts at 10 to skip the caps and the first pair. Each later pair is compared with the
        // pair before it, two vertices back.
        for (var k = 10; k + 1 < m.vertexCount; k += 2)
        {
            // The distance across a pair is the full width; half of it is what the 0.6 passed to
            // the builder stands for.
            widths.Add(Vector3.Distance(m.vertices[k], m.vertices[k + 1]) / 2f);
            steps.Add(m.uv[k].x - m.uv[k - 2].x);
        }
        Assert.All(widths, w => Assert.InRange(w, 0.6f - VexoLine.WidthJitter - 1e-4f, 0.6f + VexoLine.WidthJitter + 1e-4f));
        // The range check alone would also pass for a perfectly even ribbon, so a minimum spread
        // is asked for as well.
        Assert.True(widths.Max() - widths.Min() > 0.02f, "the width should vary along the ribbon");
        Assert.All(steps, s => Assert.InRange(s, 0.02f - 1e-4f, 0.08f + 1e-4f));
        Assert.True(steps.Max() - steps.Min() > 0.01f, "the texture should repeat irregularly");
    }

    [Fact]
    public void A_closed_ribbon_refuses_further_building_and_keeps_its_mesh()
    {
        using var host = TestHost.Create();
        using var log = new Brindlehop.Tests.Core.LogCapture();
        var pts = Path(0f, 0f, 0f);
        var line = new VexoLine("line", TrailLook.LineMaterials(), "Default");
        line.PartialLineStart(pts, 0.6f, 0);
        line.UpdatePartialLine(pts, 0.6f, 3);
        line.SwapMesh();
        // Counted right after the swap, as the reference for the end of the test. Neither the
        // update that is not followed by a swap nor the one refused after StopBuilding may change
        // the mesh on show.
        var shown = line.ShownMesh!.vertexCount;
        line.UpdatePartialLine(pts, 0.6f, 3);
        line.StopBuilding();
        line.UpdatePartialLine(pts, 0.6f, 3);
        Assert.Contains(log.Of(LogLevel.Error), e => e == VexoLine.NotReadyStop);
        Assert.Equal(shown, line.ShownMesh!.vertexCount);
    }

    // ---- the picture ----

    /// <summary>A level of four eggs around the origin, a recorder and a line camera as the game scene has them.</summary>
    private sealed class PictureRig : IDisposable
    {
        public readonly TestHost Host = TestHost.Create();
        public readonly BrindlehopLevelData Level;
        public readonly DrawingDataController Rec;
        public readonly GameObject LineCamera;

        /// <summary>
        /// Without a camera the object is destroyed at once and FindLineCamera is not called, so
        /// LineCamera must not be used in that case.
        /// </summary>
        public PictureRig(bool withCamera = true)
        {
            Level = new GameObject("Level").AddComponent<BrindlehopLevelData>();
            Level.level = "P1L1";
            Level.eggLocations = new List<Vector3> { new(0f, 0f, 20f), new(0f, 0f, -20f), new(-20f, 0f, 0f), new(20f, 0f, 0f) };
            Rec = new GameObject("Recorder").AddComponent<DrawingDataController>();
            LineCamera = new GameObject(DrawingDataController.LineCameraName);
            // Turned 90 degrees about x, the camera looks straight down on the path, with +z
            // towards the top of the picture.
            LineCamera.transform.rotation = Quaternion.Euler(90f, 0f, 0f);
            var cam = LineCamera.AddComponent<Camera>();
            cam.orthographic = true;
            cam.nearClipPlane = 0.1f;
            cam.farClipPlane = 60f;
            if (withCamera) Rec.FindLineCamera();
            else EngineObject.DestroyImmediate(LineCamera);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_framing_covers_the_eggs_twice_as_wide_as_the_farthest_egg()
    {
        using var rig = new PictureRig();
        rig.Rec.SetLevelScreenShotPositionData(rig.LineCamera);
        // The orthographic size is half the height of the view. The farthest egg is 20 away, so
        // the size is 20 and the picture measures 40 across.
        Assert.Equal(20f, rig.LineCamera.GetComponent<Camera>()!.orthographicSize, 4);
        Assert.Equal(40f, rig.Level.MorphPictureSize, 4);
        Assert.Equal(20f / 27.18918f, rig.Level.MorphPicturePosition.x, 4);
        Assert.Equal(0f, rig.Level.MorphPicturePosition.z, 3);
        Assert.Equal(10f, rig.Level.MorphPicturePosition.y, 4);
    }

    [Fact]
    public void The_picture_shows_the_driven_line_the_right_way_up_in_its_png()
    {
        using var rig = new PictureRig();
        // A line across the upper part of the square (toward +z), nothing below.
        for (var x = -15f; x <= 15f; x += 0.5f) rig.Rec.ReducedLine.Add(new Vector3(x, 0.15f, 12f));
        Texture2D? got = null;
        rig.Rec.TakeThePicture(t => got = t);
        // The picture is delivered by callback during later frames, so the host has to tick until
        // it comes.
        Assert.True(rig.Host.TickUntil(() => got != null, 60), "the picture never came");
        Assert.Equal(512, got!.width);
        Assert.False(DrawingDataController.IsBlankPicture(got));
        Assert.True(Png.TryDecode(got.EncodeToPNG(), out var image, out _));
        // Tells whether a row of the image holds at least one clearly red pixel, allowing for
        // shading and smoothed edges.
        bool Red(int y) => Enumerable.Range(0, 512).Any(x =>
        {
            var p = image!.Pixels[y * 512 + x];
            return p.R > 180 && p.G < 120 && p.B < 120;
        });
        // World z 12 of ±20 lies at 0.8 of the height from the bottom of a y-up image.
        var top = Enumerable.Range(360, 100).Count(Red);
        var bottom = Enumerable.Range(50, 100).Count(Red);
        Assert.True(top > 3, "the line should be in the upper part of the picture");
        Assert.Equal(0, bottom);
        // The ribbons are gone once the picture is delivered.
        rig.Host.Tick(3);
        Assert.Null(GameObject.Find("line"));
    }

    [Fact]
    public void A_picture_made_at_once_draws_only_its_own_line_even_twice_in_one_frame()
    {
        using var rig = new PictureRig();
        static bool RedRow(Texture2D t, int y) => Enumerable.Range(0, 512).Any(x =>
        {
            var p = t.GetPixel(x, y);
            return p.r > 0.7f && p.g < 0.5f && p.b < 0.5f;
        });
        for (var x = -15f; x <= 15f; x += 0.5f) rig.Rec.ReducedLine.Add(new Vector3(x, 0.15f, 12f));
        // No tick runs in this test, so drawing and clean-up must both be finished when the call
        // returns.
        var first = rig.Rec.RenderPictureNow();
        Assert.True(Enumerable.Range(360, 100).Count(y => RedRow(first, y)) > 3);
        // A ribbon still in the scene at this point would be drawn into the second picture as
        // well.
        Assert.Null(GameObject.Find("line"));
        // A second picture in the same frame, of a line in the lower part only: the first line must not show.
        rig.Rec.ReducedLine.Clear();
        for (var x = -15f; x <= 15f; x += 0.5f) rig.Rec.ReducedLine.Add(new Vector3(x, 0.15f, -12f));
        var second = rig.Rec.RenderPictureNow();
        Assert.True(Enumerable.Range(50, 100).Count(y => RedRow(second, y)) > 3);
        // The second line, at z -12, belongs near row 102; red in the upper band could only be
        // left over from the first.
        Assert.Equal(0, Enumerable.Range(360, 100).Count(y => RedRow(second, y)));
    }

    [Fact]
    public void Fewer_than_two_points_still_call_back_with_a_blank_picture()
    {
        using var rig = new PictureRig();
        // One point cannot form a ribbon, but the caller is waiting and must still be answered.
        rig.Rec.ReducedLine.Add(new Vector3(1f, 0.15f, 1f));
        Texture2D? got = null;
        rig.Rec.TakeThePicture(t => got = t);
        Assert.True(rig.Host.TickUntil(() => got != null, 60));
        Assert.True(DrawingDataController.IsBlankPicture(got));
    }

    [Fact]
    public void Without_a_line_camera_there_is_no_picture_and_no_call_back()
    {
        using var rig = new PictureRig(withCamera: false);
        using var log = new Brindlehop.Tests.Core.LogCapture();
        var called = false;
        rig.Rec.TakeThePicture(_ => called = true);
        // Thirty ticks give a late callback the time to show up before its absence is asserted.
        rig.Host.Tick(30);
        Assert.False(called);
        Assert.Contains(log.Of(LogLevel.Error), e => e.Contains("MISSING LINE CAMERA ON LEVEL!"));
    }

    [Fact]
    public void A_picture_still_owed_when_the_scene_goes_is_handed_over()
    {
        using var rig = new PictureRig();
        for (var x = -5f; x <= 5f; x += 0.5f) rig.Rec.ReducedLine.Add(new Vector3(x, 0.15f, 0f));
        Texture2D? got = null;
        rig.Rec.TakeThePicture(t => got = t);
        // No tick has run since the request, so the picture can only come from the recorder's own
        // teardown.
        EngineObject.DestroyImmediate(rig.Rec.gameObject);
        Assert.NotNull(got);
        Assert.False(DrawingDataController.IsBlankPicture(got));
    }

    [Fact]
    public void The_morph_switches_twice_back_to_the_line_and_snaps_back_fast()
    {
        using var rig = new PictureRig();
        rig.Rec.SpawnMorphPrefab();
        Assert.NotNull(rig.Rec.MorphImage);
        // The picture is laid over the level at its framed size, 40 for this rig's eggs.
        Assert.Equal(40f, rig.Rec.MorphImage!.transform.lossyScale.x, 3);
        rig.Rec.MorphSwitch();
        Assert.False(rig.Rec.ShowingPlayerLine);
        rig.Host.TickSeconds(1f);
        // After a second the blend is nearly complete: the picture's opacity has risen towards 1
        // while the line's alpha has dropped towards 0.
        Assert.InRange(rig.Rec.MorphCurrent, 0.9f, 1f);
        Assert.InRange(rig.Rec._morphMaterial!.GetFloat("_Opacity"), 0.9f, 1f);
        Assert.InRange(rig.Rec.GetMaterials(false)[0].color.a, 0f, 0.1f);
        rig.Rec.MorphSwitchOffFast();
        rig.Host.Tick();
        Assert.Equal(0f, rig.Rec.MorphCurrent);
        // The fast way back resets the blend but not the switch, which still says picture. The
        // next MorphSwitch therefore flips it to the line instead of showing the picture again.
        Assert.False(rig.Rec.ShowingPlayerLine);
        rig.Rec.MorphSwitch();
        Assert.True(rig.Rec.ShowingPlayerLine);
        Assert.Equal(0f, rig.Rec.MorphWant);
    }
}

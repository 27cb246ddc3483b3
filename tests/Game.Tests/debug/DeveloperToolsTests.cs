/*
 * Covers the developer tools: the sample walker, zone path check, line drawing, normals display,
 * orbit camera, frame rate readout, download list, animation preview and debug menu screens. Each
 * test builds its objects on a private TestHost, advances it by ticks where the component needs
 * frames, and reads the outcome from components or from the debug lines recorded for the current
 * host. The drawing tests share that line list, so a test that draws twice must clear it or allow
 * for the earlier lines. Helpers that are plain calculations are called directly without a tick.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop.Tests.Debug;

[Collection(DataStaticsCollection.Name)]
public sealed class DeveloperToolsTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test and each theory row, so none of them sees
    /// objects or debug lines left on another's host.
    /// </summary>
    private readonly TestHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looks the list up through the current host on each call, so a test calls it again after a
    /// tick or a clear to see the new state.
    /// </summary>
    private static IReadOnlyList<DebugLines.Line> Lines() => DebugLines.For(Host.Current).Lines;

    [Fact]
    public void The_walker_goes_straight_to_its_moving_target_and_waits_at_a_collider_in_the_way()
    {
        var chick = new GameObject("Chick");
        chick.transform.position = new Vector3(0f, 0.5f, 0f);
        chick.AddComponent<WalkingAgent>().speed = 4f;
        var carrot = new GameObject("Carrot").transform;
        carrot.position = new Vector3(3f, 0.5f, 0f);
        chick.AddComponent<SampleAgentScript>().target = carrot;
        // Two seconds at speed 4 allow 8 units of travel, well over the 3 units to the carrot, so
        // the walker must have arrived and stopped there.
        _host.TickSeconds(2f);
        Assert.True((chick.transform.position - carrot.position).magnitude < 0.1f);

        var fence = new GameObject("Fence");
        fence.transform.position = new Vector3(5f, 0.5f, 0f);
        // The fence is 0.2 wide around x = 5, so its near face is at 4.9. The walker has to halt
        // short of it, and the accepted range of 4 to 4.7 leaves room for its own body.
        fence.AddComponent<BoxCollider>().size = new Vector3(0.2f, 1f, 2f);
        carrot.position = new Vector3(8f, 0.5f, 0f);
        _host.TickSeconds(3f);
        var agent = chick.GetComponent<WalkingAgent>()!;
        Assert.True(agent.isBlocked);
        Assert.InRange(chick.transform.position.x, 4f, 4.7f);

        // The new target lies on the walker's own side of the fence, so the blocked state must
        // clear by itself once the way is open.
        carrot.position = new Vector3(2f, 0.5f, 0f);
        _host.TickSeconds(2f);
        Assert.False(agent.isBlocked);
        Assert.True((chick.transform.position - carrot.position).magnitude < 0.1f);
    }

    [Fact]
    public void A_zone_path_check_draws_its_line_and_each_sample_green_inside_red_outside()
    {
        var area = new GameObject("Paddock");
        // The object stays inactive until the outline is assigned, so that whatever the zone does
        // on activation sees all four points.
        area.SetActive(false);
        var zone = area.AddComponent<Zone>();
        zone.SplinePoints = new List<Vector3> { new(0f, 0f, -2f), new(4f, 0f, -2f), new(4f, 0f, 2f), new(0f, 0f, 2f) };
        area.SetActive(true);
        DebugLines.For(Host.Current).ShowGizmos = true;

        // The outline spans x from 0 to 4, so a path from 1 to 7 leaves it and must be reported as
        // not OK. The height of 3 is dropped: the line expected below lies at y = 0.
        Assert.False(zone.isPathOkGizmos(new Vector3(1f, 3f, 0f), new Vector3(7f, 3f, 0f)));

        var lines = Lines();
        Assert.Contains(lines, l => l.Gizmo && l.Color == Color.red && l.Start == new Vector3(1f, 0f, 0f) && l.End == new Vector3(7f, 0f, 0f));
        var samples = Zone.PathSamples(new Vector3(1f, 3f, 0f), new Vector3(7f, 3f, 0f)).ToArray();
        foreach (var sample in samples)
        {
            var colour = zone.IsPointInZone(sample) ? Color.green : Color.red;
            // A sample's mark is recognised by a line that starts 0.15 from the sample, whatever
            // direction it starts in, and that has the expected colour.
            Assert.Contains(lines, l => l.Color == colour && MathF.Abs((l.Start - sample).magnitude - 0.15f) < 1e-3f);
        }
        // Both kinds of sample have to occur, otherwise the loop above would pass having checked
        // only one of the two colours.
        Assert.Contains(samples, zone.IsPointInZone);
        Assert.Contains(samples, p => !zone.IsPointInZone(p));
    }

    [Fact]
    public void Dashes_of_half_a_step_start_at_each_step_and_the_last_may_pass_the_end()
    {
        // With a step of 1 the dashes cover 0 to 0.5, 1 to 1.5 and 2 to 2.5. A dash starts
        // wherever a step begins before the end and keeps its full half-step length instead of
        // being cut.
        Drawit.DashedLine(Vector3.zero, new Vector3(2.5f, 0f, 0f), Color.red, 1f, 0f);
        var lines = Lines();
        Assert.Equal(new[] { 0f, 1f, 2f }, lines.Select(l => l.Start.x));
        Assert.All(lines, l => Assert.Equal(0.5f, (l.End - l.Start).magnitude, 5));
    }

    [Fact]
    public void A_dashed_line_between_one_point_draws_nothing()
    {
        // Two equal points give a length of zero and no direction to step along, so both drawing
        // methods have to leave without adding a line.
        Drawit.DashedLine(Vector3.one, Vector3.one, Color.red, 1f, 0f);
        Drawit.DashedDotLine(Vector3.one, Vector3.one, Color.red, 1f, 0f);
        Assert.Empty(Lines());
    }

    [Fact]
    public void A_dash_dot_line_alternates_a_step_long_dash_with_a_fifth_step_dot()
    {
        Drawit.DashedDotLine(Vector3.zero, new Vector3(3f, 0f, 0f), Color.red, 1f, 0f);
        // Starts and lengths are rounded to four places before the exact comparison, because
        // positions summed from fractions such as 0.2 are not exact in floating point.
        var lines = Lines();
        // dash 0..1, dot 1.2..1.4, dash 1.6..2.6, dot 2.8..3.0
        Assert.Equal(new[] { 0f, 1.2f, 1.6f, 2.8f }, lines.Select(l => MathF.Round(l.Start.x, 4)));
        Assert.Equal(new[] { 1f, 0.2f, 1f, 0.2f }, lines.Select(l => MathF.Round((l.End - l.Start).magnitude, 4)));
    }

    [Fact]
    public void A_ninety_degree_arc_is_five_chords_and_two_radii()
    {
        Drawit.Arc(Color.green, Vector3.zero, Vector3.forward, 2f, 90f, 0f);
        // Segments of no length are filtered out, so the count of seven covers only what would be
        // visible: five chords and two radii.
        var drawn = Lines().Where(l => (l.End - l.Start).magnitude > 1e-4f).ToList();
        Assert.Equal(7, drawn.Count);
        Assert.Equal(2, drawn.Count(l => l.Start == Vector3.zero || l.End == Vector3.zero));
        // Five chords over 90 degrees span 18 degrees each. A chord is twice the radius times the
        // sine of half its angle, here 2 × 2 × sin 9° ≈ 0.626.
        var chord = 2f * 2f * MathF.Sin(9f * MathF.PI / 180f);
        Assert.Equal(5, drawn.Count(l => MathF.Abs((l.End - l.Start).magnitude - chord) < 1e-3f));
    }

    [Fact]
    public void A_box_is_its_twelve_edges_and_a_gizmo_cross_is_three_lines_in_the_gizmo_colour()
    {
        // Passing false for drawit must suppress the whole box, which also leaves the list empty
        // for the edge count that follows.
        Drawit.DrawBox3(Box3.Aligned(Vector3.zero, Vector3.one), Color.white, 0f, drawit: false);
        Assert.Empty(Lines());
        Drawit.DrawLineBox3(Box3.Aligned(Vector3.zero, Vector3.one), Color.white, 0f);
        Assert.Equal(12, Lines().Count);
        // Edges of length 2 from a size argument of one show that Box3.Aligned takes half extents,
        // not full sizes.
        Assert.All(Lines(), l => Assert.Equal(2f, (l.End - l.Start).magnitude, 5));
        // The twelve box edges are removed here, because the checks on the cross compare the
        // entire list, including its order.
        DebugLines.For(_host).Clear();
        Drawit.DrawGizmoPoint(Color.blue, Vector3.zero, 1f);
        Assert.Equal(new[] { Vector3.up, Vector3.forward, Vector3.left }, Lines().Select(l => l.Start));
        Assert.All(Lines(), l => Assert.True(l.Gizmo && l.Color == Color.blue));
    }

    [Fact]
    public void Debug_lines_last_their_duration_and_one_frame_lines_only_their_frame()
    {
        // A duration of zero still keeps the line for the frame it was drawn in: it is counted
        // before the tick and gone after it, while the one-second line remains.
        DebugDraw.Line(Vector3.zero, Vector3.one, Color.red, 0f);
        DebugDraw.Line(Vector3.zero, Vector3.one, Color.blue, 1f);
        Assert.Equal(2, Lines().Count);
        _host.Tick();
        Assert.Single(Lines());
        _host.Tick(60);
        Assert.Empty(Lines());
    }

    /// <summary>
    /// The number of groups is the vertex count divided by 8192, rounded down, plus one. An exact
    /// multiple therefore ends in an empty group, as in the first row, while 8200 leaves 8 normals
    /// for the second group.
    /// </summary>
    [Theory]
    [InlineData(8192, 2, 0)]
    [InlineData(100, 1, 100)]
    [InlineData(8200, 2, 8)]
    public void Normals_are_shown_in_groups_of_at_most_8192(int vertices, int groups, int lastGroup)
    {
        var v = new Vector3[vertices];
        var n = new Vector3[vertices];
        for (var i = 0; i < vertices; i++)
        {
            // Lays the vertices out in rows of 91, so that each has a position of its own: vertex
            // 92, for example, lands at (1, 1, 0).
            v[i] = new Vector3(i % 91, i / 91, 0f);
            n[i] = Vector3.forward;
        }
        var go = new GameObject("Shown");
        go.AddComponent<MeshFilter>().sharedMesh = new Mesh { vertices = v, normals = n, triangles = new[] { 0, 1, 2 } };
        go.AddComponent<DisplayNormals>();
        _host.Tick();
        var shown = go.GetComponentsInChildren<NormalsGroup>(true);
        Assert.Equal(groups, shown.Length);
        Assert.All(shown, g => Assert.Equal(DisplayNormals.GroupName, g.gameObject.name));
        // Each normal is built from 8 vertices, so a full group holds 8192 × 8 = 65,536 and the
        // last one of the third row only 64.
        Assert.Equal(lastGroup * 8, shown[^1].GetComponent<MeshFilter>()!.sharedMesh!.vertexCount);
    }

    [Fact]
    public void Switching_the_normals_off_removes_them_in_that_frame()
    {
        var go = new GameObject("Ball");
        go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Sphere);
        var normals = go.AddComponent<DisplayNormals>();
        _host.Tick();
        Assert.NotEmpty(go.GetComponentsInChildren<NormalsGroup>(true));
        // A single tick follows the change, so the groups have to be gone within the same frame
        // that notices the flag, not one later.
        normals.m_displayNormals = false;
        _host.Tick();
        Assert.Empty(go.GetComponentsInChildren<NormalsGroup>(true));
    }

    [Fact]
    public void The_average_edge_length_is_the_root_mean_square()
    {
        var go = new GameObject("Tri");
        // The sides are 3, 4 and 5 long. Their plain mean would be 4, whereas the root mean square
        // is about 4.08, so the two ways of averaging cannot be confused.
        go.AddComponent<MeshFilter>().sharedMesh = new Mesh { vertices = new[] { Vector3.zero, Vector3.right * 3f, Vector3.up * 4f }, triangles = new[] { 0, 1, 2 } };
        var normals = go.AddComponent<DisplayNormals>();
        // (9 + 25 + 16) / 3 indices
        Assert.Equal(MathF.Sqrt(50f / 3f), normals.DetermineAverageEdgeLength(), 4);
    }

    /// <summary>
    /// One full turn is added or taken off before clamping: 400 becomes 40 and stays, while 100 is
    /// no full turn and is cut to the limit of 80.
    /// </summary>
    [Theory]
    [InlineData(400f, 40f)]
    [InlineData(-400f, -40f)]
    [InlineData(100f, 80f)]
    [InlineData(-100f, -80f)]
    [InlineData(30f, 30f)]
    public void Orbit_angles_wrap_once_then_clamp(float angle, float expected) =>
        Assert.Equal(expected, maxCamera_ped_rmb.ClampAngle(angle, -80f, 80f), 4);

    [Fact]
    public void The_orbit_camera_without_a_target_makes_one_five_units_ahead()
    {
        var cam = new GameObject("Cam");
        cam.transform.position = new Vector3(1f, 2f, 3f);
        var orbit = cam.AddComponent<maxCamera_ped_rmb>();
        _host.Tick();
        var target = GameObject.Find("Cam Target");
        Assert.NotNull(target);
        // The camera makes its own target object, found here by name, and its desired distance has
        // to start out equal to the actual gap, so the view does not move on opening.
        Assert.Equal(5f, Vector3.Distance(target!.transform.position, cam.transform.position), 4);
        Assert.Equal(5f, orbit.desiredDistance, 4);
    }

    [Fact]
    public void A_steady_thirty_frames_a_second_shows_thirty_after_half_a_second()
    {
        var rate = new GameObject("Rate").AddComponent<gotonextsceneUI>();
        // The counter is driven by hand instead of by ticks, so the time left in its interval has
        // to be filled in before the first call.
        rate.timeleft = rate.updateInterval;
        // Fourteen frames add up to about 0.467 seconds, so the text must still be empty. The
        // fifteenth reaches half a second and publishes the average.
        for (var i = 0; i < 14; i++) rate.Count(1f / 30f, 1f);
        Assert.Equal("", rate.format);
        rate.Count(1f / 30f, 1f);
        Assert.Equal("30.00 FPS", rate.format);
    }

    /// <summary>
    /// The row with 42.5 settles how halves round: they go up to 43, where .NET's default rounding
    /// to the even number would give 42.
    /// </summary>
    [Theory]
    [InlineData(42.6f, "43%")]
    [InlineData(99.6f, "100%")]
    [InlineData(0f, "0%")]
    [InlineData(42.5f, "43%")]
    public void The_percentage_is_the_nearest_whole_number(float progress, string shown) =>
        Assert.Equal(shown, DownloadScreenDisplay.Percentage(progress));

    [Fact]
    public void Each_press_of_the_list_screen_adds_a_widget_that_starts_its_own_download()
    {
        var ui = new GameObject("UI");
        var screen = ui.AddComponent<Templete2>();
        screen.ContentHolder = PanelKit.Node(ui, "Holder");
        // The template hangs under the UI object and not under the holder, so the child count
        // below covers only the widgets added by the presses.
        var template = DownloadWidget.Create(ui, "Template", 0f, 0f);
        template.gameObject.SetActive(false);
        screen.DownloadWidget = template.gameObject;
        // The address ends in two dots, which leaves no plain file name to save under. That is
        // what provokes the refusal each widget must show, so the outcome does not depend on a
        // server.
        screen.Searchtfield = PanelKit.Label(ui, "Address", "http://127.0.0.1:9/none/..", 0f, 0f, 12, Color.white, 100, 1);
        screen.DestinationField = PanelKit.Label(ui, "Folder", Path.Combine(Path.GetTempPath(), "bh-dl-test"), 0f, 0f, 12, Color.white, 100, 1);
        for (var i = 0; i < 3; i++) screen.AddDownload();
        Assert.Equal(3, screen.ContentHolder.transform.childCount);
        _host.Tick(3);
        // A name that is no plain file name is refused by the manager, whose log each widget shows.
        Assert.All(screen.ContentHolder.GetComponentsInChildren<DownloadWidget>(true), w => Assert.Contains("refused", w.Manager.GetLogMessages()));
    }

    [Fact]
    public void Playing_two_clips_in_a_row_plays_the_second_through_a_fresh_override()
    {
        var controller = new AnimatorController("Preview");
        var layer = controller.AddLayer("Base Layer");
        layer.defaultState = "Idle";
        layer.states.Add(new AnimatorState { name = "Idle", motion = new AnimationClip("Idle") });
        // The placeholder clip sits in a state of the same name. PlayAnim swaps the motion of that
        // state, so both have to carry the name the editor looks for.
        var slot = new AnimationClip(AnimationEditor.OverriddenClip);
        layer.states.Add(new AnimatorState { name = AnimationEditor.OverriddenClip, motion = slot });
        var editor = new GameObject("Editor").AddComponent<AnimationEditor>();
        editor.defaultcontroller = controller;
        editor.animator = new GameObject("Model").AddComponent<Animator>();
        var hop = new AnimationClip("Hop");
        var spin = new AnimationClip("Spin");
        editor.PlayAnim(hop);
        editor.PlayAnim(spin);
        var playing = editor.animator.runtimeAnimatorController!;
        // The clip has to go into an override made for playing. Writing it into the default
        // controller would lose the placeholder, which the last assertion expects to find
        // untouched, and reusing the earlier override could leave the first clip behind.
        Assert.NotSame(controller, playing);
        Assert.Same(spin, playing.layers[0].FindState(AnimationEditor.OverriddenClip)!.motion);
        Assert.DoesNotContain(hop, playing.animationClips);
        Assert.Same(slot, controller.layers[0].FindState(AnimationEditor.OverriddenClip)!.motion);
    }

    [Fact]
    public void The_menu_gets_both_developer_screens_and_a_way_in()
    {
        var mainMenu = new GameObject("MainMenu");
        UIRoot.Create("MainMenu UI", 720, 1280).transform.SetParent(mainMenu.transform, false);
        var (first, second) = DebugScenes.BuildMenuScreens(null, mainMenu);
        Assert.Equal("DebugMenu", first!.name);
        Assert.Equal("DebugMenu2", second!.name);
        Assert.NotNull(first.GetComponent<DebugFunctions>());
        Assert.NotNull(second.GetComponent<DebugFunctions>());
        // SingleOrDefault throws on a second match and the null check rejects none, so together
        // they demand exactly one button.
        Assert.NotNull(mainMenu.GetComponentsInChildren<UIButton>(true).SingleOrDefault(b => b.gameObject.name == "DebugButton"));
    }
}

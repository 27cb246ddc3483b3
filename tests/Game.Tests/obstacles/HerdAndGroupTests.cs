/*
 * Tests obstacles that come in numbers: herds that release copies of a template along one path,
 * groups that form a leader with two wings, and the draw that keeps one member of each named
 * group. Herds and groups are built inactive, given their template, path and places, and then
 * switched on; a herd also waits for its screen. Herd members keep their distance by following the
 * one ahead, so the tests read these links as list positions. Draws use the engine's shared random
 * generator, which the tests seed to make them repeatable.
 */
using Engine;

namespace Brindlehop.Tests.Obstacles;

[Collection(ObstaclesStaticsCollection.Name)]
public sealed class HerdAndGroupTests
{
    private const float Length = 20f;

    /// <summary>A member template outside the scene, as a herd or a group copies it.</summary>
    private static ObstacleSplineFollower Template()
    {
        var go = GameObject.CreateAsset("Member");
        go.AddComponent<Rigidbody>();
        var root = GameObject.CreateAsset("Model");
        root.transform.SetParent(go.transform, false);
        var f = go.AddComponent<ObstacleSplineFollower>();
        f.MainRoot = root;
        f.OverrideSpeed = true;
        f.mask = 1 << GameLayers.PlayersVehicle;
        f.pmask = 1 << GameLayers.PlayersVehicle;
        return f;
    }

    private static ObstacleSplineEndlessFollower Herd(int numToSpawn, int prewarm, Vector3[]? points = null)
    {
        var go = new GameObject("Herd");
        // Inactive while its fields are filled, so the herd never wakes with a missing template or
        // path.
        go.SetActive(false);
        var h = go.AddComponent<ObstacleSplineEndlessFollower>();
        h.ObstacleTemplate = Template();
        h.ConstantLengthSplinePoints = points ?? ObstacleRig.Line(Length, 21);
        h.SplineLength = Length;
        h.NumToSpawn = numToSpawn;
        h.Prewarm = prewarm;
        h.StartDelay = 0f;
        h.Speed = 4f;
        h.OverrideSpeed = true;
        h.ActiveOnScreens.Add(0);
        go.SetActive(true);
        return h;
    }

    /// <summary>
    /// Gives for each member the list position of the one it follows. A member with nobody ahead
    /// reads -1, and so would one whose target has already left the list.
    /// </summary>
    private static int[] Targets(ObstacleSplineEndlessFollower h) =>
        h.spawned.Select(m => m.EndlessTarget == null ? -1 : h.spawned.IndexOf(m.EndlessTarget)).ToArray();

    [Fact]
    public void A_prewarmed_herd_places_its_members_along_the_path_and_links_each_to_the_one_ahead()
    {
        using var rig = ObstacleRig.Start();
        var h = Herd(4, 2);
        rig.Show(0);
        rig.Tick(2);
        // Four members share the path in steps of 1/4. The two prewarmed ones stand at 0.5 and
        // 0.25 and the next is released at 0, each following the one before it, with no target yet
        // for the first.
        Assert.Equal(new[] { 0.5f, 0.25f, 0f }, h.spawned.Select(m => m.t));
        Assert.Equal(new[] { -1, 0, 1 }, Targets(h));
        Assert.All(h.spawned, m => Assert.Equal(0.25f, m.EndlessDistanceWant));
        Assert.All(h.spawned, m => Assert.Equal(LoopTypes.Restart, m.looptype));
        Assert.Equal(new[] { "Herd_spawned0", "Herd_spawned1", "Herd_spawned2" }, h.spawned.Select(m => m.name));
        // The fourth is released once the newest is a quarter of the way along; then the ring closes.
        Assert.True(rig.Host.TickUntil(() => h.spawned.Count == 4, 600));
        // With the herd complete, the first member follows the last, so the spacing also holds
        // across the wrap from the path's end to its start.
        Assert.Equal(new[] { 3, 0, 1, 2 }, Targets(h));
        rig.TickSeconds(5f);
        Assert.Equal(4, h.NumSpawned);
        Assert.Equal(4, h.spawned.Count);
    }

    [Fact]
    public void A_herd_that_loses_a_member_opens_its_ring_and_does_not_replace_it()
    {
        using var rig = ObstacleRig.Start();
        var h = Herd(4, 4);
        rig.Show(0);
        rig.Tick(2);
        Assert.Equal(new[] { 3, 0, 1, 2 }, Targets(h));
        var lost = h.spawned[2];
        lost.PlayerHit(new VehicleController.HitInfo(new VehicleDragControl.ColliderHitData(), true));
        Assert.Equal(3, h.spawned.Count);
        // Positions are read from the shortened list: the former fourth now follows the second,
        // and the first, which followed the fourth, leads freely again. All this happens in the
        // hit itself, before any tick.
        Assert.Equal(new[] { -1, 0, 1 }, Targets(h));
        rig.TickSeconds(3f);
        // This counts members ever made, not those alive. It has already reached the herd's size,
        // which is why the gap is not filled.
        Assert.Equal(4, h.NumSpawned);
        Assert.Equal(3, h.spawned.Count);
    }

    [Fact]
    public void A_single_member_herd_runs_with_no_one_ahead_at_full_speed()
    {
        using var rig = ObstacleRig.Start();
        var h = Herd(1, 0);
        rig.Show(0);
        rig.TickSeconds(1f);
        var m = Assert.Single(h.spawned);
        Assert.Null(m.EndlessTarget);
        // One member gets the whole path as its spacing, 1/1. With nobody ahead its distance also
        // reads 1, so it is not held back.
        Assert.Equal(1f, m.EndlessDistanceWant);
        Assert.Equal(1f, m.GetTDistance());
    }

    [Fact]
    public void The_shrink_on_before_a_member_is_made_shrinks_it_as_it_is_made()
    {
        using var rig = ObstacleRig.Start();
        var h = Herd(2, 0);
        // No member exists yet, so the herd has to remember the shrink and apply it to each one it
        // makes.
        h.PowerupShrink(true);
        rig.Show(0);
        rig.Tick(2);
        Assert.Equal(0.5f, Assert.Single(h.spawned).speedmult);
    }

    /// <summary>
    /// All three counts fall short of the four points a curve needs. The herd stays empty instead
    /// of failing, and the log is checked only when there is at least one point.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_herd_with_a_path_too_short_to_curve_stays_idle(int points)
    {
        using var rig = ObstacleRig.Start();
        var h = Herd(3, 1, ObstacleRig.Line(Length).Take(points).ToArray());
        rig.Show(0);
        rig.TickSeconds(1f);
        Assert.Empty(h.spawned);
        if (points > 0) Assert.Contains(rig.Logs, l => l.Contains("Endless herd Herd"));
    }

    [Fact]
    public void A_group_forms_a_leader_and_two_wings_at_their_sizes_and_starts()
    {
        using var rig = ObstacleRig.Start();
        var parent = new GameObject("Flock");
        var go = new GameObject("Group");
        go.SetActive(false);
        var g = go.AddComponent<ObstacleSplineFollowerGroup>();
        g.ObstacleTemplate = Template();
        g.ConstantLengthSplinePoints = ObstacleRig.Line(Length);
        g.ConstantLengthSplinePointsWingMenLeft = ObstacleRig.Line(Length).Select(p => p + new Vector3(0, 0, 2)).ToArray();
        g.ConstantLengthSplinePointsWingMenRight = ObstacleRig.Line(Length).Select(p => p - new Vector3(0, 0, 2)).ToArray();
        g.SplineLength = Length;
        g.ActiveOnScreens.Add(0);
        // The group needs three places, one each for the leader and the wings, and its members
        // take over the places' parent.
        g.MyTransform = Enumerable.Range(0, 3).Select(i =>
        {
            var place = new GameObject("Place" + i);
            place.transform.SetParent(parent.transform, false);
            return place.transform;
        }).ToArray();
        go.SetActive(true);
        rig.Tick();
        Assert.Equal(3, g.Formed.Count);
        Assert.Equal(new[] { 1f, 0.5f, 0.75f }, g.Formed.Select(f => f.MainRoot!.transform.localScale.x));
        Assert.Equal(new[] { 0.1f, 0.05f, 0.1f }, g.Formed.Select(f => f.t));
        // The very same list is shared, not a copy, so changing the group's screens changes them
        // for its members as well.
        Assert.All(g.Formed, f => Assert.Same(g.ActiveOnScreens, f.ActiveOnScreens));
        Assert.All(g.Formed, f => Assert.Same(parent.transform, f.transform.parent));
        rig.Tick();
        // Three places and three members would make six children. After the extra tick only three
        // are left, so the placeholders have gone.
        Assert.Equal(3, parent.transform.childCount);
    }

    /// <summary>
    /// Two places are one short of the three needed, and the group then forms nothing at all, not a
    /// partial flock.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_group_short_of_placeholders_refuses_to_form_and_says_so(int places)
    {
        using var rig = ObstacleRig.Start();
        var go = new GameObject("Thin group");
        go.SetActive(false);
        var g = go.AddComponent<ObstacleSplineFollowerGroup>();
        g.ObstacleTemplate = Template();
        g.ConstantLengthSplinePoints = ObstacleRig.Line(Length);
        g.MyTransform = Enumerable.Range(0, places).Select(i => new GameObject("P" + i).transform).ToArray();
        go.SetActive(true);
        rig.Tick();
        Assert.Empty(g.Formed);
        Assert.Contains(rig.Logs, l => l.Contains("Thin group") && l.Contains("does not form"));
    }

    private static ObstacleGroup Member(string group, int chances, string name)
    {
        var go = new GameObject(name);
        var m = go.AddComponent<ObstacleGroup>();
        m.Group = group;
        m.ChancesOn = chances;
        return m;
    }

    [Fact]
    public void The_group_draw_keeps_one_member_by_weight_with_a_fixed_seed()
    {
        using var rig = ObstacleRig.Start();
        var members = new[] { Member("cows", 1, "A"), Member("cows", 2, "B"), Member("cows", 1, "C") };
        var controller = new GameObject("Groups").AddComponent<ObstacleGroupController>();
        var kept = new int[3];
        // With weights 1, 2 and 1, 400 draws should give about 100, 200 and 100; the ranges below
        // allow 30 either way. The seed makes the counts repeat, so a change in how many random
        // numbers a draw uses can shift them.
        Engine.Random.InitState(24);
        for (var run = 0; run < 400; run++)
        {
            // A draw switches the losers off, so all members go back on before the next one.
            foreach (var m in members) m.gameObject.SetActive(true);
            controller.CheckGroups(members);
            var on = members.Select((m, i) => (m, i)).Where(x => x.m.gameObject.activeSelf).Select(x => x.i).ToArray();
            Assert.Single(on);
            kept[on[0]]++;
        }
        Assert.InRange(kept[1], 170, 230);
        Assert.InRange(kept[0], 70, 130);
        // The same seed draws the same members again.
        Engine.Random.InitState(24);
        foreach (var m in members) m.gameObject.SetActive(true);
        controller.CheckGroups(members);
        var first = members.Single(m => m.gameObject.activeSelf).name;
        Engine.Random.InitState(24);
        foreach (var m in members) m.gameObject.SetActive(true);
        controller.CheckGroups(members);
        Assert.Equal(first, members.Single(m => m.gameObject.activeSelf).name);
    }

    [Fact]
    public void Zero_weights_switch_a_whole_group_off_and_members_without_a_group_stay()
    {
        using var rig = ObstacleRig.Start();
        // Two weights of 0 leave nobody to pick, so both go off. An empty group name keeps a
        // member out of the draw altogether, which is why D stays on despite its weight of 0.
        var members = new[] { Member("none", 0, "A"), Member("none", 0, "B"), Member("", 1, "C"), Member("", 0, "D") };
        new GameObject("Groups").AddComponent<ObstacleGroupController>().CheckGroups(members);
        Assert.Equal(new[] { false, false, true, true }, members.Select(m => m.gameObject.activeSelf));
    }

    [Fact]
    public void The_active_list_holds_every_obstacle_left_on_including_later_screens()
    {
        using var rig = ObstacleRig.Start();
        // The only member of its group, with weight 0, is sure to be drawn off and so must be
        // missing from the list.
        var drawnOff = Member("pair", 0, "Off");
        drawnOff.gameObject.AddComponent<ObstacleDecoration>();
        var later = new GameObject("Later");
        // The separate model root stands for an obstacle whose screen is not shown yet. The object
        // itself stays active, and that is what puts it on the list.
        later.AddComponent<ObstacleDecoration>().MainRoot = new GameObject("Hidden");
        new GameObject("Groups").AddComponent<ObstacleGroupController>();
        rig.Tick();
        var list = ObstacleGroupController.activeObstacles!;
        Assert.DoesNotContain(list, o => o.name == "Off");
        Assert.Contains(list, o => o.name == "Later");
        Assert.Contains(rig.Logs, l => l == "Active Obstackles " + list.Length);
    }
}

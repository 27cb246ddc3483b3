using System.Collections;
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>Logs its Update and LateUpdate by object name; runs a one-off action in its next Update.</summary>
public sealed class PassStep : Behaviour
{
    public static List<string> Journal = new();
    public Action<PassStep>? once;
    public bool fail;

    protected internal override void Update()
    {
        Journal.Add(gameObject.name);
        var act = once;
        once = null;
        act?.Invoke(this);
        if (fail) throw new InvalidOperationException("a hook that throws");
    }

    protected internal override void LateUpdate() => Journal.Add(gameObject.name + "'");
}

/// <summary>Holds a routine that counts its steps; the component itself may be switched off, the routine runs on.</summary>
public sealed class Counter : Behaviour
{
    public int steps;
    public Routine? routine;

    public void Begin() => routine = StartCoroutine(Count());

    private IEnumerator Count()
    {
        while (true)
        {
            steps++;
            yield return null;
        }
    }
}

/// <summary>
/// The Update and LateUpdate passes when the first component changes the others during its Update: who runs in
/// that frame and the next, and in what order. Also the routines of an object whose state changes while it waits.
/// </summary>
public sealed class FramePassTests : IDisposable
{
    private readonly TestHost _host = TestHost.Create();

    public FramePassTests() => PassStep.Journal = new List<string>();

    public void Dispose() => _host.Dispose();

    public static IEnumerable<object[]> Changes() => new[]
    {
        // what A does to the others in its Update; the journal of that frame; the journal of the next frame
        new object[] { "nothing", "A B C A' B' C'", "A B C A' B' C'" },
        new object[] { "disable B", "A C A' C'", "A C A' C'" },
        new object[] { "deactivate B's object", "A C A' C'", "A C A' C'" },
        new object[] { "disable and enable B", "A C A' C' B'", "A C B A' C' B'" },
        new object[] { "destroy B", "A B C A' B' C'", "A C A' C'" },
        new object[] { "destroy B at once", "A C A' C'", "A C A' C'" },
        new object[] { "add D", "A B C A' B' C' D'", "A B C D A' B' C' D'" },
        new object[] { "enable C, off from the start", "A B A' B' C'", "A B C A' B' C'" },
        new object[] { "B throws", "A B C A' B' C'", "A B C A' B' C'" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_made_during_Update_takes_effect_as_the_frame_order_says(string change, string thatFrame, string nextFrame)
    {
        var a = new GameObject("A").AddComponent<PassStep>();
        var b = new GameObject("B").AddComponent<PassStep>();
        var c = new GameObject("C").AddComponent<PassStep>();
        if (change.StartsWith("enable C")) c.enabled = false;
        _host.Tick(2);
        a.once = change switch
        {
            "disable B" => _ => b.enabled = false,
            "deactivate B's object" => _ => b.gameObject.SetActive(false),
            "disable and enable B" => _ => { b.enabled = false; b.enabled = true; },
            "destroy B" => _ => EngineObject.Destroy(b.gameObject),
            "destroy B at once" => _ => EngineObject.DestroyImmediate(b.gameObject),
            "add D" => _ => new GameObject("D").AddComponent<PassStep>(),
            "enable C, off from the start" => _ => c.enabled = true,
            _ => null,
        };
        if (change == "B throws") b.once = s => s.fail = true;
        PassStep.Journal.Clear();

        _host.Tick();
        Assert.Equal(thatFrame, string.Join(' ', PassStep.Journal));
        PassStep.Journal.Clear();
        b.fail = false;
        _host.Tick();
        Assert.Equal(nextFrame, string.Join(' ', PassStep.Journal));
    }

    [Fact]
    public void Many_components_leaving_during_the_passes_keep_the_order_of_those_that_stay()
    {
        var steps = Enumerable.Range(0, 300).Select(i => new GameObject("S" + i).AddComponent<PassStep>()).ToList();
        _host.Tick();
        // Every other one leaves from inside the pass, enough to make the lists close up their gaps.
        steps[0].once = _ =>
        {
            for (var i = 1; i < steps.Count; i += 2) steps[i].enabled = false;
        };
        _host.Tick();
        PassStep.Journal.Clear();
        _host.Tick();
        var kept = Enumerable.Range(0, 300).Where(i => i % 2 == 0).Select(i => "S" + i).ToList();
        Assert.Equal(kept.Concat(kept.Select(n => n + "'")), PassStep.Journal);
        // Those that come back join at the end.
        steps[1].enabled = true;
        steps[3].enabled = true;
        PassStep.Journal.Clear();
        _host.Tick();
        Assert.Equal(kept.Append("S1").Append("S3"), PassStep.Journal.Where(n => !n.EndsWith('\'')));
    }

    [Theory]
    // what happens to the object of a switched-off component whose routine waits; whether the routine lives on
    [InlineData("nothing", true)]
    [InlineData("deactivate", false)]
    [InlineData("deactivate and activate again", true)]
    [InlineData("deactivate the parent", false)]
    [InlineData("move under an inactive parent", false)]
    [InlineData("move under an active parent", true)]
    public void A_routine_dies_when_its_object_stops_being_active_while_it_waits(string change, bool lives)
    {
        var parent = new GameObject("parent");
        var idle = new GameObject("idle");
        idle.SetActive(false);
        var go = new GameObject("holder");
        go.transform.SetParent(parent.transform, false);
        var counter = go.AddComponent<Counter>();
        counter.Begin();
        // The component is off; its routine goes on, and has been checked on for a few frames already.
        counter.enabled = false;
        _host.Tick(3);
        var before = counter.steps;
        Assert.False(counter.routine!.Finished);

        switch (change)
        {
            case "deactivate": go.SetActive(false); break;
            case "deactivate and activate again": go.SetActive(false); go.SetActive(true); break;
            case "deactivate the parent": parent.SetActive(false); break;
            case "move under an inactive parent": go.transform.SetParent(idle.transform, false); break;
            case "move under an active parent": go.transform.SetParent(new GameObject("other").transform, false); break;
        }
        _host.Tick(2);

        Assert.Equal(!lives, counter.routine.Finished);
        Assert.Equal(lives ? before + 2 : before, counter.steps);
    }

    [Fact]
    public void A_behaviour_kept_from_an_ended_host_and_switched_off_later_leaves_the_new_worlds_passes_alone()
    {
        var old = TestHost.Create();
        var stale = Enumerable.Range(0, 40).Select(i => new GameObject("Old" + i).AddComponent<PassStep>()).Last();
        old.Tick();
        old.Dispose();

        using var host = TestHost.Create();
        var steps = Enumerable.Range(0, 3).Select(i => new GameObject("N" + i).AddComponent<PassStep>()).ToList();
        host.Tick();
        PassStep.Journal.Clear();
        stale.enabled = false;
        host.Tick();
        Assert.Equal(new[] { "N0", "N1", "N2" }, PassStep.Journal.Where(x => !x.EndsWith("'")));
    }
}

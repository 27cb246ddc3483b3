/*
 * Exercises the obstacle base class through Probe, a small subclass that logs its state routines:
 * the state machine, settings lookup, end flash, clip lengths and visibility by screen. SetState
 * only records the new state, while NextState starts the routine named after the current one, and
 * only while the obstacle is Active. A running routine watches the state, leaves its loop when it
 * changes and calls NextState to hand over. Probes are configured while their object is inactive,
 * because tuning runs on activation once the settings sheets are ready.
 */
using System.Collections;
using Engine;
using Engine.Rendering;

namespace Brindlehop.Tests.Obstacles;

[Collection(ObstaclesStaticsCollection.Name)]
public sealed class ObstacleBaseTests
{
    /// <summary>A kind with routines for two states that counts how often each was entered and how many frames it ran.</summary>
    private sealed class Probe : ObstacleBase
    {
        /// <summary>
        /// Gets one entry for each start of a routine, so a routine that is stopped and started
        /// again shows up as "Waiting,Waiting".
        /// </summary>
        public readonly List<string> Entered = new();
        public int RunningFrames;
        /// <summary>
        /// Joined to a prefix that already ends in an underscore: "Global_cow_" and "Speed" give
        /// "Global_cow_Speed".
        /// </summary>
        public string ReadKey = "Speed";
        public float Value = 1f;

        /// <summary>
        /// Routines are found by name, the state's name followed by "_State", so renaming this
        /// method would leave Waiting with nothing to run.
        /// </summary>
        public IEnumerator Waiting_State()
        {
            Entered.Add("Waiting");
            while (state == State.Waiting) yield return null;
            // Reached only after the state has been changed from outside. After SetState(Running),
            // the loop ends on its next frame and this call starts Running_State.
            NextState();
        }

        public IEnumerator Running_State()
        {
            Entered.Add("Running");
            while (state == State.Running)
            {
                RunningFrames++;
                yield return null;
            }
            NextState();
        }

        /// <summary>
        /// Runs for one prefix at a time, from general to specific. Passing Value as the fallback
        /// lets a missing key keep what was found so far: 7 becomes 1 from the global key, stays 1
        /// if the second key is missing, and becomes 3 from the name key.
        /// </summary>
        public override void DoInitVariables(string keyPrefix) =>
            Value = SimpleSettings.SimpleSettingsController.GetSettingsFloat(keyPrefix + ReadKey, ObstaclesSheet, Value);
    }

    private static Probe MakeProbe(string name = "Probe", string webId = "probe")
    {
        var go = new GameObject(name);
        // The object stays inactive while the component is added, so webId is set before
        // activation starts the tuning that reads it.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.webId = webId;
        go.SetActive(true);
        return p;
    }

    public enum Step { SetRunning, SetWaiting, SetClosingDisabled, NextState, Deactivate, Activate, StartIfNotRunning, ScreenEnd }

    /// <summary>
    /// Take Activate, NextState, SetRunning: NextState enters Waiting, SetState makes the state
    /// Running and the last state Waiting, and a frame later the Waiting loop ends and hands over,
    /// giving "Waiting,Running". Setting Running twice still leaves Waiting as the last state, so a
    /// repeated set does not overwrite it. Deactivating clears the handle, which is why
    /// StartIfNotRunning can enter Waiting a second time.
    /// </summary>
    public static IEnumerable<object[]> Machines => new[]
    {
        // steps, expected state, expected last state, routines entered, handle held
        new object[] { new[] { Step.SetRunning }, ObstacleBase.State.Running, ObstacleBase.State.Waiting, "", false },
        new object[] { new[] { Step.SetRunning, Step.SetRunning }, ObstacleBase.State.Running, ObstacleBase.State.Waiting, "", false },
        new object[] { new[] { Step.SetClosingDisabled }, ObstacleBase.State.Waiting, ObstacleBase.State.Waiting, "", false },
        new object[] { new[] { Step.Activate, Step.NextState }, ObstacleBase.State.Waiting, ObstacleBase.State.Waiting, "Waiting", true },
        new object[] { new[] { Step.Activate, Step.NextState, Step.SetRunning }, ObstacleBase.State.Running, ObstacleBase.State.Waiting, "Waiting,Running", true },
        new object[] { new[] { Step.NextState }, ObstacleBase.State.Waiting, ObstacleBase.State.Waiting, "", false },
        new object[] { new[] { Step.Activate, Step.NextState, Step.Deactivate, Step.NextState }, ObstacleBase.State.Waiting, ObstacleBase.State.Waiting, "Waiting", false },
        new object[] { new[] { Step.Activate, Step.NextState, Step.Deactivate, Step.NextState, Step.Activate, Step.StartIfNotRunning }, ObstacleBase.State.Waiting, ObstacleBase.State.Waiting, "Waiting,Waiting", true },
        new object[] { new[] { Step.Activate, Step.StartIfNotRunning, Step.StartIfNotRunning }, ObstacleBase.State.Waiting, ObstacleBase.State.Waiting, "Waiting", true },
        // After the base screen end the handle stays: starting if not running does nothing until NextState.
        new object[] { new[] { Step.Activate, Step.NextState, Step.ScreenEnd, Step.Activate, Step.StartIfNotRunning }, ObstacleBase.State.Waiting, ObstacleBase.State.Waiting, "Waiting", true },
        new object[] { new[] { Step.Activate, Step.NextState, Step.ScreenEnd, Step.Activate, Step.NextState }, ObstacleBase.State.Waiting, ObstacleBase.State.Waiting, "Waiting,Waiting", true },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_state_machine_records_states_and_starts_routines_only_while_active(Step[] steps, ObstacleBase.State state,
        ObstacleBase.State last, string entered, bool held)
    {
        using var rig = ObstacleRig.Start();
        var p = MakeProbe();
        // Only screen 0 is listed, so the ScreenEnd step, which arrives at screen 5, counts as
        // leaving the obstacle's screens.
        p.ActiveOnScreens.Add(0);
        foreach (var s in steps)
        {
            switch (s)
            {
                case Step.SetRunning: p.SetState(ObstacleBase.State.Running, "test"); break;
                case Step.SetWaiting: p.SetState(ObstacleBase.State.Waiting, "test"); break;
                case Step.SetClosingDisabled:
                    // Go by the value and not the name: with this field at false, SetState is
                    // ignored, and the table expects the state to stay Waiting, not Closing.
                    p.OBF_DISABLED = false;
                    p.SetState(ObstacleBase.State.Closing, "test");
                    break;
                case Step.NextState: p.NextState(); break;
                case Step.Deactivate: p.Active = false; break;
                case Step.Activate: p.Active = true; break;
                case Step.StartIfNotRunning: p.StartStateIfNotRunning(); break;
                case Step.ScreenEnd: p.ScreenTransitionEnd(-1, 5); break;
            }
            // A frame after each step lets a routine notice the change. Without it, a final
            // SetRunning would be checked before Running_State was entered.
            rig.Tick();
        }
        Assert.Equal(state, p.state);
        Assert.Equal(last, p.laststate);
        Assert.Equal(entered, string.Join(",", p.Entered));
        Assert.Equal(held, p.FSMCouroutine != null);
    }

    [Fact]
    public void An_unknown_state_starts_nothing_and_says_so()
    {
        using var rig = ObstacleRig.Start();
        var p = MakeProbe("Lost");
        p.Active = true;
        // Probe has no routine for this state, so the lookup in NextState fails and logs both the
        // routine name it wanted and the object's name.
        p.SetState(ObstacleBase.State.Fireing, "test");
        p.NextState();
        Assert.Null(p.FSMCouroutine);
        Assert.Contains(rig.Logs, l => l.Contains("Fireing_State") && l.Contains("Lost"));
        // With no handle held this tries to start the state again, and must again enter nothing.
        p.StartStateIfNotRunning();
        Assert.Empty(p.Entered);
    }

    /// <summary>
    /// Spaces in the object name become hyphens, so "Big Gate 2" gives "Big-Gate-2". An empty web
    /// id keeps its place, which leaves two underscores in a row.
    /// </summary>
    [Theory]
    [InlineData("S", "gate", "Big Gate 2", "Global_gate_", "S_gate_", "S_Big-Gate-2_")]
    [InlineData("P1L3", "cow", "Cow", "Global_cow_", "P1L3_cow_", "P1L3_Cow_")]
    [InlineData("P1L3", "", "Herd 1", "Global__", "P1L3__", "P1L3_Herd-1_")]
    public void Tuning_prefixes_run_from_global_to_the_object_name(string scene, string webId, string objectName, string first, string second, string third) =>
        Assert.Equal(new[] { first, second, third }, ObstacleBase.TuningPrefixes(scene, webId, objectName));

    /// <summary>
    /// Each expected number names its source: 1 is the global key, 2 the scene and web id key, 3
    /// the scene and name key, and 7 the value set on the component.
    /// </summary>
    [Theory]
    // keys present: global, scene+web id, scene+name; the most specific found wins; none keeps the scene's value
    [InlineData(true, true, true, 3f)]
    [InlineData(true, true, false, 2f)]
    [InlineData(true, false, true, 3f)]
    [InlineData(true, false, false, 1f)]
    [InlineData(false, true, false, 2f)]
    [InlineData(false, false, false, 7f)]
    public void The_most_specific_tuning_key_wins(bool global, bool sceneWeb, bool sceneName, float expected)
    {
        // The sheets are held back because their keys contain the active scene's name, which is
        // read from the running host.
        using var rig = ObstacleRig.Start(settings: false);
        var scene = SceneManager.GetActiveScene().name;
        var sheet = "";
        if (global) sheet += "Global_cow_Speed = 1\n";
        if (sceneWeb) sheet += scene + "_cow_Speed = 2\n";
        if (sceneName) sheet += scene + "_Big-Cow-2_Speed = 3\n";
        rig.Settings(sheet, "");
        var go = new GameObject("Big Cow 2");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.webId = "cow";
        // Set before activation, because tuning runs then and would be overwritten by a later
        // assignment.
        p.Value = 7f;
        go.SetActive(true);
        Assert.Equal(expected, p.Value);
    }

    [Fact]
    public void Tuning_waits_for_the_sheets_and_runs_once_even_when_they_reload()
    {
        using var rig = ObstacleRig.Start(settings: false);
        var p = MakeProbe("Late", "late");
        p.ReadKey = "Count";
        Assert.Equal(1f, p.Value);
        // Settings returns only when the sheets report ready, and the waiting probe must have read
        // its 5 by then.
        rig.Settings("Global_late_Count = 5", "");
        Assert.Equal(5f, p.Value);
        // The reload offers 9 and gets five frames to arrive, so a value still at 5 shows that
        // tuning does not run again.
        SimpleSettings.SimpleSettingsController.SetCustomData("Global_late_Count = 9", "Obstacles");
        SimpleSettings.SimpleSettingsController.ReloadAll();
        rig.Tick(5);
        Assert.Equal(5f, p.Value);
    }

    [Fact]
    public void The_flash_blinks_on_its_half_period_and_then_destroys_the_object()
    {
        using var rig = ObstacleRig.Start(general: "LightFlashSpeed = 0.1");
        // Frames of 0.01 seconds put about ten in each half period of 0.1, fine enough to time the
        // flips.
        rig.Host.FrameTime = 0.01f;
        var p = MakeProbe("Flasher");
        var look = new GameObject("Look");
        look.transform.SetParent(p.transform, false);
        look.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Shared(PrimitiveType.Cube);
        var r = look.AddComponent<MeshRenderer>();
        var changes = new List<(float T, bool On)>();
        var start = Time.time;
        var last = true;
        p.StartCoroutine(p.DoFlash(0.5f));
        // The two second limit ends the loop if the flash never destroys its object.
        while (!p.IsDestroyed && Time.time - start < 2f)
        {
            rig.Tick();
            if (r.enabled == last) continue;
            last = r.enabled;
            changes.Add((Time.time - start, last));
        }
        Assert.True(p.IsDestroyed);
        // The flash ends lit: six flips 0.1 apart take about 0.6 seconds, slightly more than the
        // 0.5 asked for. In the loop below, the third flip may fall between 0.299 and 0.343
        // seconds.
        Assert.Equal(new[] { false, true, false, true, false, true }, changes.Select(c => c.On));
        // Each wait ends on the first frame at or after its half period, so the schedule may trail by a frame per wait.
        for (var i = 0; i < changes.Count; i++) Assert.InRange(changes[i].T, 0.1f * (i + 1) - 0.001f, 0.1f * (i + 1) + 0.011f * (i + 1) + 0.01f);
        Assert.InRange(Time.time - start, 0.6f - 0.001f, 0.7f);
    }

    [Fact]
    public void A_flash_of_no_length_destroys_at_once_without_blinking()
    {
        using var rig = ObstacleRig.Start();
        var p = MakeProbe("Gone");
        p.StartCoroutine(p.DoFlash(0f));
        rig.Tick();
        Assert.True(p.IsDestroyed);
    }

    [Fact]
    public void Clip_lengths_are_zero_without_a_clip_and_the_power_ups_only_log_by_default()
    {
        using var rig = ObstacleRig.Start();
        var p = MakeProbe("Plain");
        Assert.Equal(0f, p.OBFAnimationGetTime(ObstacleBase.BroadState.Idle));
        // The setup is read into a local, changed and assigned back, which takes effect whether it
        // is a struct or a class.
        var setup = p.obstacleEditorSetup;
        // A texture is an asset without a clip length, so the event is present and the time must
        // still be zero.
        setup.idleStateEvents = new List<ObstacleBase.ObstacleEvent> { new() { asset = new Texture2D(2, 2) } };
        p.obstacleEditorSetup = setup;
        Assert.Equal(0f, p.OBFAnimationGetTime(ObstacleBase.BroadState.Idle));
        Assert.Equal(0f, p.OBFAnimationGetTime((ObstacleBase.BroadState)9));
        p.PowerupBomb(true);
        Assert.Contains("Plain PowerUpControl default :True", rig.Logs);
    }

    [Fact]
    public void Screens_switch_the_visual_root_on_at_a_listed_start_and_off_at_an_unlisted_end()
    {
        using var rig = ObstacleRig.Start();
        var p = MakeProbe();
        var root = new GameObject("Root");
        root.transform.SetParent(p.transform, false);
        p.MainRoot = root;
        p.ActiveOnScreens.AddRange(new[] { 1, 2 });
        p.ScreenTransitionStart(0, 1, 0f);
        Assert.True(p.Active && root.activeSelf);
        // The screen arrived at decides: 2 is listed, so the obstacle stays on, while the move to
        // 3 below switches it off.
        p.ScreenTransitionEnd(1, 2);
        Assert.True(p.Active && root.activeSelf);
        p.ScreenTransitionEnd(2, 3);
        rig.Tick();
        Assert.False(p.Active || root.activeSelf);
    }
}

/*
 * Builds the mascot's animator controllers in code, one for the menu and one for the game, which
 * differ in name and in how far the head moves while idle. Controller hands out the cached pair
 * and calls Build on the first request for each. Build fills a base layer with idle, reactions and
 * drawn scenes, then adds a layer for the wave and one for the riding pose. VodudedInGameAnimator
 * plays the states by name and sets the parameters that the transitions test, so names must agree
 * on both sides.
 */
using Engine;

namespace Brindlehop;

/// <summary>
/// The mascot's two animator controllers and their clips, made once per run. Every state of the mascot's
/// vocabulary is there; a celebration or game-over state hands over at once to the clip its float parameter
/// chose, and every reaction returns to "Idle" when it ends.
/// </summary>
public static class VodudedClips
{
    /// <summary>
    /// Paths run from the object that carries the Animator and must match the names VodudedModel
    /// gives its parts, or a track finds nothing to move.
    /// </summary>
    private const string Bird = "Voduded", Body = "Voduded/Body", Head = "Voduded/Body/Head", WingL = "Voduded/Body/WingL", WingR = "Voduded/Body/WingR";

    /// <summary>Clips of each drawn scene, in index order.</summary>
    public const int Celebration1Clips = 3, Celebration2Clips = 3, Celebration3Clips = 4, GameOverClips = 7;

    /// <summary>
    /// Kept as a service of the host, so the controllers belong to the current host and not to a
    /// static field.
    /// </summary>
    private sealed class Cache
    {
        public AnimatorController? InGame, Menu;
    }

    public static AnimatorController Controller(bool menu)
    {
        // Mascots that ask for the same kind receive the same controller object, so a change made
        // to it at run time reaches them all.
        var cache = Host.Current.GetService(static _ => new Cache());
        if (menu) return cache.Menu ??= Build(true);
        return cache.InGame ??= Build(false);
    }

    /// <summary>
    /// Each track's numbers are a flat list of time and value pairs: 0, 1, 0.2, 1.06 becomes two
    /// keys, value 1 at 0 s and 1.06 at 0.2 s. The list needs an even length, as a lone last number
    /// would be dropped.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop, params (string path, ClipProperty p, float[] kv)[] tracks)
    {
        // A clip that does not loop holds its last keys, so the pose stays put while the
        // transition out of it blends.
        var c = new AnimationClip(name) { wrapMode = loop ? WrapMode.Loop : WrapMode.ClampForever, length = length };
        foreach (var (path, p, kv) in tracks)
        {
            var keys = new Keyframe[kv.Length / 2];
            for (var i = 0; i < keys.Length; i++) keys[i] = new Keyframe(kv[2 * i], kv[2 * i + 1]);
            c.AddTrack(path, p, new AnimationCurve(keys));
        }
        return c;
    }

    /// <summary>
    /// Lets the key values be written as plain arguments instead of an array in each track.
    /// </summary>
    private static (string, ClipProperty, float[]) T(string path, ClipProperty p, params float[] kv) => (path, p, kv);

    private const ClipProperty PY = ClipProperty.LocalPositionY, RX = ClipProperty.LocalEulerX, RY = ClipProperty.LocalEulerY, RZ = ClipProperty.LocalEulerZ, SY = ClipProperty.LocalScaleY, SX = ClipProperty.LocalScaleX;

    // Wings hang at 0; a raised left wing turns to −Z, a raised right wing to +Z.
    private static (string, ClipProperty, float[])[] Neutral(float t) => new[]
    {
        T(Bird, PY, 0f, 0f, t, 0f), T(Body, RX, 0f, 0f, t, 0f), T(Body, RZ, 0f, 0f, t, 0f), T(Body, RY, 0f, 0f, t, 0f), T(Body, SY, 0f, 1f, t, 1f), T(Body, SX, 0f, 1f, t, 1f),
        T(Head, RX, 0f, 0f, t, 0f), T(Head, RY, 0f, 0f, t, 0f), T(Head, RZ, 0f, 0f, t, 0f), T(WingL, RZ, 0f, 0f, t, 0f), T(WingR, RZ, 0f, 0f, t, 0f),
        T(WingL, RX, 0f, 0f, t, 0f), T(WingR, RX, 0f, 0f, t, 0f),
    };

    /// <summary>A clip that starts from the neutral pose and overrides the named tracks.</summary>
    private static AnimationClip Act(string name, float length, params (string path, ClipProperty p, float[] kv)[] tracks)
    {
        // A neutral track is left out when the caller supplies the same path and property, so no
        // property is driven twice. HardHit supplies 6 tracks, which leaves 7 of the 13 neutral
        // ones. The full set matters because joints a reaction does not mention are put back to
        // rest instead of keeping an earlier clip's pose.
        var all = new List<(string, ClipProperty, float[])>();
        foreach (var n in Neutral(length))
            if (!tracks.Any(t => t.path == n.Item1 && t.p == n.Item2)) all.Add(n);
        all.AddRange(tracks);
        return Clip(name, length, false, all.ToArray());
    }

    private static AnimationClip Idle(bool menu)
    {
        // The three neutral tracks that are replaced below must be filtered out first; the 10 that
        // remain plus the 3 new ones again make 13.
        var all = new List<(string, ClipProperty, float[])>(Neutral(2f).Where(n => n.Item1 != Body || n.Item2 != SY).Where(n => n.Item1 != Head || n.Item2 != RX).Where(n => n.Item1 != Head || n.Item2 != RZ));
        // The idle tracks end on the value they start with, so the two-second loop has no visible
        // jump.
        all.Add(T(Body, SY, 0f, 1f, 1f, 1.04f, 2f, 1f));
        all.Add(T(Head, RX, 0f, 0f, 1f, menu ? 6f : 3f, 2f, 0f));
        all.Add(T(Head, RZ, 0f, 0f, 0.5f, menu ? 6f : 2f, 1.5f, menu ? -6f : -2f, 2f, 0f));
        return Clip("Idle", 2f, true, all.ToArray());
    }

    private static AnimatorController Build(bool menu)
    {
        var c = new AnimatorController(menu ? "VodudedMenu" : "VodudedInGame");
        // These floats are written by VodudedInGameAnimator. The LevelComplete and GameOver ones
        // carry the index of the drawn clip, while "Idle" selects the riding pose and is a
        // separate thing from the state of that name.
        foreach (var f in new[] { "Idle", "HardHit", "GameOver", "LevelComplete_1S", "LevelComplete_2S", "LevelComplete_3S" }) c.AddParameter(f, AnimatorControllerParameterType.Float);
        c.AddParameter("IsBonus", AnimatorControllerParameterType.Bool);
        var layer = c.AddLayer("Base Layer");
        layer.defaultWeight = 1f;
        // Adds a state to the base layer, named after its clip unless a name is given. A call
        // without a clip must therefore pass a name, as Scene does for its entry state.
        AnimatorState S(AnimationClip? clip, string? name = null)
        {
            var s = new AnimatorState { name = name ?? clip!.name, motion = clip };
            layer.states.Add(s);
            return s;
        }
        // Exit time is counted in clip lengths, so 1 means the end of the clip; the blend into
        // "Idle" then takes the given duration.
        void Back(AnimatorState s, float duration = 0.15f) => s.transitions.Add(new AnimatorStateTransition { destinationState = "Idle", hasExitTime = true, exitTime = 1f, duration = duration });

        // The idle state gets no way back because it loops, and its name is the target of the
        // return transitions, so it has to stay "Idle".
        S(Idle(menu));
        layer.defaultState = "Idle";
        // SetIdlePose plays this state or "Motorcycle_Start" as a short settling move; the lasting
        // crouch comes from the pose layer instead.
        Back(S(Act("Idle_Start", 0.4f, T(Body, SY, 0f, 0.9f, 0.2f, 1.06f, 0.4f, 1f))));
        Back(S(Act("Motorcycle_Start", 0.4f, T(Body, RX, 0f, 0f, 0.2f, 14f, 0.4f, 0f))));
        // The head makes two whole turns by 0.6 s and stays at 720 degrees, which faces forward
        // just as 0 does, while the tilt keeps wobbling until the end.
        Back(S(Act("HardHit", 1f,
            T(Body, SY, 0f, 1f, 0.08f, 0.7f, 0.3f, 1.1f, 0.5f, 1f),
            T(Head, RY, 0f, 0f, 0.6f, 720f, 1f, 720f),
            T(Head, RZ, 0f, 0f, 0.2f, 20f, 0.4f, -20f, 0.6f, 15f, 0.8f, -8f, 1f, 0f),
            T(WingL, RZ, 0f, 0f, 0.1f, -110f, 0.25f, -40f, 0.4f, -110f, 0.7f, 0f),
            T(WingR, RZ, 0f, 0f, 0.1f, 110f, 0.25f, 40f, 0.4f, 110f, 0.7f, 0f),
            T(Bird, PY, 0f, 0f, 0.15f, 0.25f, 0.35f, 0f))));
        Back(S(Act("LightHit", 0.5f,
            T(Body, RZ, 0f, 0f, 0.1f, 12f, 0.25f, -10f, 0.4f, 4f, 0.5f, 0f),
            T(Head, RY, 0f, 0f, 0.1f, -25f, 0.25f, 25f, 0.4f, -10f, 0.5f, 0f))));
        Back(S(Act("NoMovement_1", 1.8f,
            T(Head, RY, 0f, 0f, 0.4f, 45f, 0.8f, 45f, 1.2f, -45f, 1.5f, -45f, 1.8f, 0f),
            T(WingR, RZ, 0f, 0f, 0.3f, 40f, 0.5f, 20f, 0.7f, 40f, 0.9f, 0f))));
        Back(S(Act("HandsInAir", 1.2f,
            T(WingL, RZ, 0f, 0f, 0.2f, -150f, 1f, -150f, 1.2f, 0f),
            T(WingR, RZ, 0f, 0f, 0.2f, 150f, 1f, 150f, 1.2f, 0f),
            T(Bird, PY, 0f, 0f, 0.3f, 0.2f, 0.5f, 0f, 0.7f, 0.2f, 0.9f, 0f),
            T(Head, RX, 0f, 0f, 0.2f, -15f, 1f, -15f, 1.2f, 0f))));
        // The bird starts 2.5 units up and lands at 0.35 s. The body is squashed most at 0.42 s,
        // just after the landing, so moving one of these times means moving the other.
        Back(S(Act("VehicleSelectDrop", 0.9f,
            T(Bird, PY, 0f, 2.5f, 0.35f, 0f, 0.5f, 0.12f, 0.6f, 0f),
            T(Body, SY, 0f, 1.1f, 0.35f, 1.1f, 0.42f, 0.72f, 0.6f, 1.05f, 0.9f, 1f),
            T(WingL, RZ, 0f, -90f, 0.35f, -60f, 0.6f, 0f),
            T(WingR, RZ, 0f, 90f, 0.35f, 60f, 0.6f, 0f))));

        // The position in this array is the index that VodudedInGameAnimator draws and writes to
        // the parameter. The number of clips must equal the length of its matching randomizer
        // list, three here, and reordering changes which clip a saved index refers to.
        Scene(layer, S, Back, "LevelCompleted_1", "LevelComplete_1S", new[]
        {
            Act("LevelCompleted_1_Clap", 1.6f, T(WingL, RZ, 0f, 0f, 0.2f, -70f, 0.35f, -20f, 0.5f, -70f, 0.65f, -20f, 0.8f, -70f, 1f, 0f), T(WingR, RZ, 0f, 0f, 0.2f, 70f, 0.35f, 20f, 0.5f, 70f, 0.65f, 20f, 0.8f, 70f, 1f, 0f), T(Head, RX, 0f, 0f, 0.3f, -10f, 1.3f, -10f, 1.6f, 0f)),
            Act("LevelCompleted_1_Nod", 1.4f, T(Head, RX, 0f, 0f, 0.2f, 20f, 0.4f, -5f, 0.6f, 20f, 0.8f, -5f, 1.1f, 0f), T(Body, SY, 0f, 1f, 0.4f, 1.05f, 1.4f, 1f)),
            Act("LevelCompleted_1_Wave", 1.6f, T(WingR, RZ, 0f, 0f, 0.2f, 140f, 0.4f, 100f, 0.6f, 140f, 0.8f, 100f, 1f, 140f, 1.3f, 0f), T(Head, RZ, 0f, 0f, 0.3f, -12f, 1.2f, -12f, 1.6f, 0f)),
        });
        Scene(layer, S, Back, "LevelCompleted_2", "LevelComplete_2S", new[]
        {
            Act("LevelCompleted_2_Hop", 1.6f, T(Bird, PY, 0f, 0f, 0.25f, 0.35f, 0.5f, 0f, 0.75f, 0.35f, 1f, 0f), T(WingL, RZ, 0f, 0f, 0.2f, -150f, 1.2f, -150f, 1.5f, 0f), T(WingR, RZ, 0f, 0f, 0.2f, 150f, 1.2f, 150f, 1.5f, 0f)),
            Act("LevelCompleted_2_Spin", 1.4f, T(Body, RY, 0f, 0f, 1f, 360f, 1.4f, 360f), T(WingL, RZ, 0f, 0f, 0.2f, -90f, 1f, -90f, 1.3f, 0f), T(WingR, RZ, 0f, 0f, 0.2f, 90f, 1f, 90f, 1.3f, 0f)),
            Act("LevelCompleted_2_Flap", 1.5f, T(WingL, RZ, 0f, 0f, 0.15f, -120f, 0.3f, -30f, 0.45f, -120f, 0.6f, -30f, 0.75f, -120f, 0.9f, -30f, 1.1f, 0f), T(WingR, RZ, 0f, 0f, 0.15f, 120f, 0.3f, 30f, 0.45f, 120f, 0.6f, 30f, 0.75f, 120f, 0.9f, 30f, 1.1f, 0f), T(Bird, PY, 0f, 0f, 0.45f, 0.15f, 0.9f, 0f)),
        });
        // Four clips here, matching the four entries of levelComplete3StarRandomizer. The jump and
        // the flip end on a full turn of 360 degrees, so the body is upright again before the
        // blend to idle.
        Scene(layer, S, Back, "LevelCompleted_3", "LevelComplete_3S", new[]
        {
            Act("LevelCompleted_3_Jump", 1.8f, T(Bird, PY, 0f, 0f, 0.15f, -0.05f, 0.5f, 0.7f, 0.9f, 0f), T(Body, RY, 0f, 0f, 0.15f, 0f, 0.9f, 360f, 1.8f, 360f), T(WingL, RZ, 0f, 0f, 0.3f, -160f, 1.4f, -160f, 1.8f, 0f), T(WingR, RZ, 0f, 0f, 0.3f, 160f, 1.4f, 160f, 1.8f, 0f)),
            Act("LevelCompleted_3_Wiggle", 1.8f, T(Body, RZ, 0f, 0f, 0.2f, 15f, 0.4f, -15f, 0.6f, 15f, 0.8f, -15f, 1f, 15f, 1.2f, -15f, 1.5f, 0f), T(WingL, RZ, 0f, -150f, 1.5f, -150f, 1.8f, 0f), T(WingR, RZ, 0f, 150f, 1.5f, 150f, 1.8f, 0f)),
            Act("LevelCompleted_3_Flip", 1.6f, T(Bird, PY, 0f, 0f, 0.4f, 0.8f, 0.8f, 0f), T(Body, RX, 0f, 0f, 0.1f, 0f, 0.75f, -360f, 1.6f, -360f), T(WingL, RZ, 0f, 0f, 0.2f, -100f, 1.2f, -100f, 1.5f, 0f), T(WingR, RZ, 0f, 0f, 0.2f, 100f, 1.2f, 100f, 1.5f, 0f)),
            Act("LevelCompleted_3_Dance", 2f, T(Bird, PY, 0f, 0f, 0.25f, 0.12f, 0.5f, 0f, 0.75f, 0.12f, 1f, 0f, 1.25f, 0.12f, 1.5f, 0f), T(Body, RY, 0f, 0f, 0.5f, 30f, 1f, -30f, 1.5f, 30f, 2f, 0f), T(WingL, RZ, 0f, 0f, 0.25f, -130f, 0.5f, -30f, 0.75f, -130f, 1f, -30f, 1.25f, -130f, 1.6f, 0f), T(WingR, RZ, 0f, 0f, 0.25f, 30f, 0.5f, 130f, 0.75f, 30f, 1f, 130f, 1.25f, 30f, 1.6f, 0f)),
        });
        // State and parameter share one name here. Several variants, such as the slump with the
        // head at 35 degrees, end away from neutral and rely on the 0.3 s return blend to
        // straighten up.
        Scene(layer, S, Back, "GameOver", "GameOver", new[]
        {
            Act("GameOver_Slump", 2f, T(Head, RX, 0f, 0f, 0.5f, 35f, 2f, 35f), T(Body, RX, 0f, 0f, 0.5f, 15f, 2f, 15f), T(Body, SY, 0f, 1f, 0.5f, 0.9f, 2f, 0.9f)),
            Act("GameOver_Facepalm", 2f, T(WingR, RZ, 0f, 0f, 0.4f, 125f, 1.8f, 125f, 2f, 0f), T(WingR, RX, 0f, 0f, 0.4f, -40f, 1.8f, -40f, 2f, 0f), T(Head, RX, 0f, 0f, 0.4f, 25f, 1.8f, 25f, 2f, 0f)),
            Act("GameOver_HeadShake", 1.6f, T(Head, RY, 0f, 0f, 0.2f, -35f, 0.45f, 35f, 0.7f, -35f, 0.95f, 35f, 1.2f, 0f), T(Head, RX, 0f, 10f, 1.6f, 10f)),
            Act("GameOver_FallBack", 2f, T(Body, RX, 0f, 0f, 0.4f, -40f, 2f, -40f), T(WingL, RZ, 0f, 0f, 0.4f, -80f, 2f, -80f), T(WingR, RZ, 0f, 0f, 0.4f, 80f, 2f, 80f)),
            Act("GameOver_Sob", 2f, T(Head, RX, 0f, 30f, 0.2f, 20f, 0.4f, 32f, 0.6f, 20f, 0.8f, 32f, 1f, 20f, 1.2f, 32f, 2f, 30f), T(Body, SY, 0f, 1f, 0.2f, 0.95f, 0.4f, 1f, 0.6f, 0.95f, 0.8f, 1f)),
            Act("GameOver_Shrug", 1.6f, T(WingL, RZ, 0f, 0f, 0.3f, -60f, 1.2f, -60f, 1.6f, 0f), T(WingR, RZ, 0f, 0f, 0.3f, 60f, 1.2f, 60f, 1.6f, 0f), T(Head, RZ, 0f, 0f, 0.3f, 18f, 1.2f, 18f, 1.6f, 0f), T(Bird, PY, 0f, 0f, 0.3f, 0.06f, 1.2f, 0.06f, 1.6f, 0f)),
            Act("GameOver_Flop", 2f, T(Body, SY, 0f, 1f, 0.3f, 0.65f, 2f, 0.65f), T(Body, SX, 0f, 1f, 0.3f, 1.2f, 2f, 1.2f), T(Head, RZ, 0f, 0f, 0.3f, -30f, 2f, -30f), T(WingL, RZ, 0f, 0f, 0.3f, -60f, 2f, -60f), T(WingR, RZ, 0f, 0f, 0.3f, 60f, 2f, 60f)),
        });

        // A second layer holds the other no-movement reminder: a wave that plays over whatever the body does.
        var nm = c.AddLayer(VodudedInGameAnimator.NoMovement2);
        nm.defaultWeight = 1f;
        // A state without motion drives nothing, so the base layer shows through until the wave is
        // played.
        nm.states.Add(new AnimatorState { name = "Empty" });
        nm.defaultState = "Empty";
        // Built with Clip and not Act on purpose of the layering: neutral tracks here would
        // override the whole body, whereas these two touch just the left wing and the head's tilt.
        var wave = new AnimatorState { name = VodudedInGameAnimator.NoMovement2, motion = Clip("NoMovement_2", 1.6f, false, T(WingL, RZ, 0f, 0f, 0.25f, -140f, 0.45f, -100f, 0.65f, -140f, 0.85f, -100f, 1.05f, -140f, 1.6f, 0f), T(Head, RZ, 0f, 0f, 0.3f, 12f, 1.2f, 12f, 1.6f, 0f)) };
        wave.transitions.Add(new AnimatorStateTransition { destinationState = "Empty", hasExitTime = true, exitTime = 1f });
        nm.states.Add(wave);

        // The pose layer: the motorcycle crouch and, on a bonus run at speed, a daring lean into the wind.
        var pose = c.AddLayer("Pose");
        pose.defaultWeight = 1f;
        pose.states.Add(new AnimatorState { name = "Sit" });
        pose.defaultState = "Sit";
        // Both keys hold 16 degrees, so the loop is a fixed lean. It turns the bird's X axis,
        // which no base-layer clip drives, so hops and reactions keep playing on top of the
        // crouch.
        pose.states.Add(new AnimatorState { name = "Motorcycle", motion = Clip("MotorcyclePose", 1f, true, T(Bird, RX, 0f, 16f, 1f, 16f)) });
        pose.states.Add(new AnimatorState { name = "Bonus", motion = Clip("BonusPose", 0.6f, true, T(Bird, RX, 0f, 22f, 0.3f, 24f, 0.6f, 22f)) });
        // SetIdlePose(1) exceeds 0.5 and leads to the crouch; a value of 0 leads back to sitting
        // through the next transition.
        Add(pose, "Sit", "Motorcycle", ("Idle", AnimatorConditionMode.Greater, 0.5f));
        Add(pose, "Motorcycle", "Sit", ("Idle", AnimatorConditionMode.Less, 0.5f));
        Add(pose, "Sit", "Bonus", ("IsBonus", AnimatorConditionMode.If, 0f));
        Add(pose, "Motorcycle", "Bonus", ("IsBonus", AnimatorConditionMode.If, 0f));
        // Leaving the bonus pose goes by way of "Sit" even on a motorcycle; "Idle" is then still
        // above 0.5, so the transition to "Motorcycle" follows.
        Add(pose, "Bonus", "Sit", ("IsBonus", AnimatorConditionMode.IfNot, 0f));
        return c;
    }

    private static void Add(AnimatorControllerLayer l, string from, string to, (string p, AnimatorConditionMode m, float v) cond)
    {
        var t = new AnimatorStateTransition { destinationState = to, duration = 0.25f };
        t.conditions.Add(new AnimatorCondition { parameter = cond.p, mode = cond.m, threshold = cond.v });
        // The source state is looked up by name and must already be in the layer, otherwise this
        // fails on null.
        l.FindState(from)!.transitions.Add(t);
    }

    /// <summary>A drawn scene: its state hands over at once to the variant its parameter names; each variant ends in "Idle".</summary>
    private static void Scene(AnimatorControllerLayer layer, Func<AnimationClip?, string?, AnimatorState> add, Action<AnimatorState, float> back, string state, string parameter, AnimationClip[] variants)
    {
        // The entry state has no clip; it exists to be played by name and to branch on the
        // parameter.
        var entry = add(null, state);
        for (var i = 0; i < variants.Length; i++)
        {
            var v = add(variants[i], null);
            back(v, 0.3f);
            var t = new AnimatorStateTransition { destinationState = v.name, duration = 0.1f };
            // Each variant owns the band of half a step around its index: with three variants,
            // index 1 needs a value above 0.5 and below 1.5. The first has no lower bound and the
            // last no upper one, so -1 still reaches the first and 9 the last. Whole indexes never
            // fall on a band's edge.
            if (i > 0) t.conditions.Add(new AnimatorCondition { parameter = parameter, mode = AnimatorConditionMode.Greater, threshold = i - 0.5f });
            if (i < variants.Length - 1) t.conditions.Add(new AnimatorCondition { parameter = parameter, mode = AnimatorConditionMode.Less, threshold = i + 0.5f });
            entry.transitions.Add(t);
        }
    }
}

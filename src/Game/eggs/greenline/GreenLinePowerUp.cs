/*
 * A guide starts from the ActivatePowerupGreenLine message or, while the toggle is on, from the
 * end of a screen transition. Both go through ActivateGreenLine, which refuses or calls
 * ShowGreenLine to gather the egg positions, swap wisps and have ProcessPointData build the curve.
 * Update then moves the current wisp along it while the phase is ANIMATING. The phase returns to
 * FINISHED when the egg count reaches finalEgg or the screen starts to change, and only then can
 * another guide be activated.
 */
using Engine;

namespace Brindlehop;

/// <summary>
/// The green guide: a glowing wisp that flies from the vehicle along a smooth curve through the next eggs to
/// collect. The streak bar asks for one at each new screen, as long as the streak level allows, and a broken
/// streak fades it. Two wisps take turns, so a new guide can start while the old wisp's trail dies away.
/// </summary>
public class GreenLinePowerUp : Behaviour
{
    public enum GreenLinePhase
    {
        ANIMATING = 0,
        FINISHED = 1,
    }

    public bool effectsStarted;
    [NonSerializedField] public BH_CatmullRomSpline3 math_spline = new();
    public float greenLineSpeed = 0.05f;
    public GreenEggWisp? _greenWisp1;
    public GreenEggWisp? _greenWisp2;
    public int startingLoc;
    [NonSerializedField] public List<Vector3> currentGreenEggNodes = new();
    public bool _greenLineEnabled;
    public float timeToTravel = 1f;
    public float distanceTravelled;
    public float currentLineLength = 1f;
    public GreenLinePhase phase = GreenLinePhase.FINISHED;
    /// <summary>
    /// The wisp now in use, one of the two above; null until the first guide.
    /// </summary>
    [NonSerializedField] public GreenEggWisp? _greenEggWisp;
    public bool playing;
    /// <summary>
    /// True while RemoveWisp is subscribed to EggCollected, so that it is added once and removed
    /// once.
    /// </summary>
    public bool LisenerAdded;
    /// <summary>
    /// A count of collected eggs, not an id: a guide over ids 4 to 7 ends when the count is 8.
    /// </summary>
    public int finalEgg;
    public float metersPerSecond = 25f;

    public const string ActivatePowerupGreenLine = "ActivatePowerupGreenLine";
    public const string PowerupToggleGreenLineEvent = "PowerupToggleGreenLine";
    public const string PowerupDisplayGreenEggToggle = "PowerupDisplayGreenEggToggle";
    public const string UpdatePowerUpButtons = "UpdatePowerUpButtons";

    /// <summary>The limit of a guide asked for by hand: it runs to the screen's checkpoint egg.</summary>
    public const int ManualLimit = int.MaxValue;

    protected override void Start()
    {
        foreach (var w in new[] { _greenWisp1, _greenWisp2 })
        {
            if (w == null) continue;
            // With its trail renderer off, a wisp's first StartEffects begins from a cleared
            // trail.
            w.StopTrailImmediately();
            w.transform.SetParent(transform, true);
            w.StopEffects();
        }
        distanceTravelled = 0f;
        phase = GreenLinePhase.FINISHED;
        effectsStarted = false;
        if (_greenWisp1?.smoothTrail != null) _greenWisp1.smoothTrail.gameObject.name = "SmoothTrail1";
        if (_greenWisp2?.smoothTrail != null) _greenWisp2.smoothTrail.gameObject.name = "SmoothTrail2";
    }

    protected override void OnEnable()
    {
        Messenger.AddListener(ActivatePowerupGreenLine, ActivateGreenLine);
        Messenger.AddListener(PowerupToggleGreenLineEvent, PowerupToggleGreenLine);
        Messenger<int, int>.AddListener(GlobalEvents.ScreenTransitionEnd, TestAutoShowGreenLine);
        Messenger<int, int, float>.AddListener(GlobalEvents.ScreenTransitionStart, ScreenStartedChanging);
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListener(ActivatePowerupGreenLine, ActivateGreenLine);
        Messenger.RemoveListener(PowerupToggleGreenLineEvent, PowerupToggleGreenLine);
        Messenger<int, int>.RemoveListener(GlobalEvents.ScreenTransitionEnd, TestAutoShowGreenLine);
        Messenger<int, int, float>.RemoveListener(GlobalEvents.ScreenTransitionStart, ScreenStartedChanging);
        if (LisenerAdded) Messenger<int, int, int, bool>.RemoveListener(GlobalEvents.EggCollected, RemoveWisp);
        LisenerAdded = false;
    }

    /// <summary>
    /// The eggs a guide with the limit <paramref name="m"/> covers from the next egg <paramref name="a"/>: a to
    /// a + n, never past the checkpoint <paramref name="c"/>; n is -1 when there is no guide.
    /// </summary>
    public static int GuideSpan(int a, int c, int m)
    {
        if (m < 2 || a < 0) return -1;
        // The upper bound settles the result. From egg 4 to checkpoint 9, a limit of 3 gives 3
        // (eggs 4 to 7), and ManualLimit gives 5 (eggs 4 to 9).
        return Math.Clamp(c - a + 1, 0, Math.Min(c - a, m));
    }

    /// <summary>Builds and starts a guide through the next eggs of the screen, bounded by the limit.</summary>
    public void ShowGreenLine(int m)
    {
        startingLoc = 0;
        distanceTravelled = 0f;
        if (BrindlehopLevelData.InstanceIsNull || NewEggController.InstanceIsNull) return;
        var level = BrindlehopLevelData.Instance!;
        var screen = ScreenController.InstanceIsNull ? 0 : ScreenController.Instance!.CurrentScreen;
        if (screen < 0 || screen >= level.cameraScreenList.Count) return;
        var a = NewEggController.Instance!.GetNextToCollectEggId();
        // A screen whose checkpoint lies past the level's eggs (a new record's 9999) is guided to the last egg.
        var c = Math.Min(level.cameraScreenList[screen].checkpoint, level.eggLocations.Count - 1);
        var n = GuideSpan(a, c, m);
        if (n < 0 || a >= level.eggLocations.Count) return;
        currentGreenEggNodes = new List<Vector3>();
        for (var id = a; id <= a + n; id++) currentGreenEggNodes.Add(level.eggLocations[id]);
        finalEgg = a + n + 1;
        if (!LisenerAdded) Messenger<int, int, int, bool>.AddListener(GlobalEvents.EggCollected, RemoveWisp);
        LisenerAdded = true;
        var vehicle = VehicleController.InstanceIsNull ? transform.position : VehicleController.Instance!.transform.position;
        // Put in front after the eggs, so the curve starts at the vehicle and runs through them in
        // id order.
        currentGreenEggNodes.Insert(0, vehicle);
        // Comes before ProcessPointData, which sets the trail lifetime on whichever wisp is
        // current.
        GetNextGreenWispInstance();
        ProcessPointData(currentGreenEggNodes.ToArray(), 0);
        distanceTravelled = 0f;
        // The new wisp is moved to the start while its effects are still off; Update switches them
        // on, so the trail does not stretch from its old place.
        if (_greenEggWisp != null) _greenEggWisp.transform.position = math_spline.EvalPositionParametrized(0f);
        effectsStarted = false;
        // Reached only when a guide was really built; ActivateGreenLine reads the phase to decide
        // whether to charge for it.
        phase = GreenLinePhase.ANIMATING;
    }

    public void FadeGreenEgg()
    {
        // The glow test keeps a second call from touching a wisp that has already faded. The short
        // lifetime makes the trail already laid vanish quickly. The phase is left as it is, so
        // RemoveWisp sets it itself.
        if (_greenEggWisp != null && _greenEggWisp.LeadGlowEmitting)
        {
            _greenEggWisp.SetLifeTime(0.2f);
            _greenEggWisp.DisableLeadGlow();
        }
        if (!LisenerAdded) return;
        Messenger<int, int, int, bool>.RemoveListener(GlobalEvents.EggCollected, RemoveWisp);
        LisenerAdded = false;
    }

    public void RemoveWisp(int numberOfEggsCollected, int totalNumberOfEggs, int eggId, bool isNextEgg)
    {
        if (numberOfEggsCollected != finalEgg) return;
        FadeGreenEgg();
        phase = GreenLinePhase.FINISHED;
    }

    /// <summary>
    /// Without this, a guide still running would make ActivateGreenLine refuse the request that
    /// comes when the transition ends.
    /// </summary>
    public void ScreenStartedChanging(int first, int last, float time) => phase = GreenLinePhase.FINISHED;

    public void PowerupToggleGreenLine()
    {
        // Flips and announces the setting only; a guide follows at the next transition end.
        _greenLineEnabled = !_greenLineEnabled;
        Messenger<bool>.Broadcast(PowerupDisplayGreenEggToggle, _greenLineEnabled);
    }

    public void TestAutoShowGreenLine(int first, int last)
    {
        if (!_greenLineEnabled) return;
        startingLoc = 0;
        // An automatic guide takes the same path as a requested one, so it costs a green egg too.
        ActivateGreenLine();
    }

    public void ActivateGreenLine()
    {
        if (phase == GreenLinePhase.ANIMATING)
        {
            Log.Info("a green line is already showing");
            return;
        }
        if (!NewEggController.InstanceIsNull && NewEggController.Instance!.GetCheckpointEggID() == NewEggController.Instance.GetNextToCollectEggId())
        {
            Log.Info("cannot activate green line as there's only the check point left");
            return;
        }
        Log.Info("green line requested by hand");
        ShowGreenLine(ManualLimit);
        // A green egg pays for a guide that is really shown, not for a request that found nothing to guide to.
        if (phase != GreenLinePhase.ANIMATING) return;
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.reduceCurrencyToPowerup_GreenEgg(1);
        Messenger.Broadcast(UpdatePowerUpButtons);
    }

    /// <summary>Lays the points from <paramref name="_startingLoc"/> on onto the ground and rebuilds the curve through all of them.</summary>
    public void ProcessPointData(Vector3[] _nodes, int _startingLoc)
    {
        if (_nodes.Length == 0) return;
        math_spline.Clear();
        var ground = LayerMask.GetMask(EggLayers.Ground);
        for (var i = Math.Max(0, _startingLoc); i < _nodes.Length; i++)
        {
            var p = _nodes[i];
            // The ray starts 5 above the point and is 5 long, so it finds ground at or above the
            // point's height. For a point at height 2, ground at 3 gives 3.2 after the lift below,
            // and no hit gives 2.2.
            if (ground != 0 && Physics.Raycast(p + Vector3.up * 5f, Vector3.down, out var hit, 5f, ground)) p = hit.point;
            p.y += 0.2f;
            // Writes into the caller's array. Callers here pass a ToArray copy, so
            // currentGreenEggNodes keeps the unlifted positions and laying them again does not add
            // the 0.2 twice.
            _nodes[i] = p;
        }
        math_spline.UpdateCurveFromArray(_nodes);
        // Update looks up positions by distance travelled, so the parametrization has to be
        // renewed with each new curve.
        math_spline.ParametrizeByArcLength(10);
        CalculateSpeed();
        currentLineLength = math_spline.CalcTotalLength();
        timeToTravel = currentLineLength / metersPerSecond;
        // Keeps the whole trail visible behind the wisp until FadeGreenEgg cuts the lifetime to
        // 0.2.
        _greenEggWisp?.SetLifeTime(999f);
    }

    public void GetNextGreenWispInstance()
    {
        _greenEggWisp?.StopEffects();
        // The first guide takes wisp 1, the next wisp 2, then wisp 1 again.
        _greenEggWisp = _greenEggWisp == null || _greenEggWisp == _greenWisp2 ? _greenWisp1 : _greenWisp2;
    }

    public void CalculateSpeed()
    {
        var l = math_spline.CalcTotalLength();
        timeToTravel = l / metersPerSecond;
        // Works out to metersPerSecond: 50 units at 25 take 2 s, and 50 / 2 is 25 again. The test
        // avoids dividing by zero on an empty curve.
        greenLineSpeed = timeToTravel > 0f ? l / timeToTravel : metersPerSecond;
    }

    public void PlayTrailSound()
    {
        // Update calls this each frame, so the flag limits the sound to once per guide.
        if (playing) return;
        FMODInterface.PlaySFX("event:/In-Game/GreenGuide_Active", 0.05f);
        playing = true;
    }

    public void StopTrailSound() => playing = false;

    public void StopGreenEgg()
    {
        Log.Info("Stopping trail");
        playing = false;
        _greenEggWisp?.StopParticleEffects();
        _greenEggWisp?.StopEffects();
    }

    public void ClearUpTrails()
    {
        foreach (var w in new[] { _greenWisp1, _greenWisp2 })
        {
            if (w == null) continue;
            w.StopParticleEffects();
            w.StopEffects();
            w.StopTrailImmediately();
        }
    }

    public void UpdateStartingLoc(int num, int total, bool streak)
    {
        startingLoc++;
        // Rebuilds only while at least two points remain: with 5 nodes, a startingLoc of 3 passes
        // the last two, and 4 leaves the curve as it was.
        if (currentGreenEggNodes.Count > 1 && startingLoc < currentGreenEggNodes.Count - 1)
            ProcessPointData(currentGreenEggNodes.GetRange(startingLoc, currentGreenEggNodes.Count - startingLoc).ToArray(), 0);
    }

    public System.Collections.IEnumerator FadeOutGreenWisp(GreenEggWisp wisp)
    {
        wisp.StopEffects();
        wisp.SetLifeTime(999f);
        while (wisp != _greenEggWisp)
        {
            wisp.SetLifeTime(999f);
            yield return null;
        }
        yield return null;
    }

    protected override void Update()
    {
        if (phase != GreenLinePhase.ANIMATING)
        {
            // Lets the next guide play its sound.
            playing = false;
            return;
        }
        PlayTrailSound();
        // At the end of the curve the wisp rests there with the phase still ANIMATING, so new
        // requests stay refused until the last egg is taken or the screen changes.
        if (distanceTravelled > currentLineLength || _greenEggWisp == null) return;
        distanceTravelled += greenLineSpeed * Time.deltaTime;
        _greenEggWisp.transform.position = math_spline.EvalPositionParametrized(distanceTravelled);
        var trailEmitting = _greenEggWisp.smoothTrail != null && _greenEggWisp.smoothTrail.emitting;
        // Runs after the move, so the effects begin on the curve; it also restarts them if the
        // trail has stopped emitting.
        if (!effectsStarted || !trailEmitting)
        {
            _greenEggWisp.StartEffects();
            effectsStarted = true;
        }
    }
}

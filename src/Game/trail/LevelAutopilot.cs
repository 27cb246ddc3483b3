using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// A demonstration driver for the level-complete and level-failed shows: once the level plays, a finger of its
/// own presses on the vehicle and drags it from egg to egg in their order, a little ahead of the vehicle, until
/// the level ends, as a player's finger would. With <see cref="RunOutOfFuel"/> it only lets the fuel run dry.
/// The game's own input comes back when the level ends. A demonstration plays a level's tutorials away: their
/// bubbles wait for a finger on OK, which would hold the show before its end.
/// </summary>
public class LevelAutopilot : Behaviour
{
    /// <summary>World units a second the finger moves at.</summary>
    public float FingerSpeed = 7f;
    public bool RunOutOfFuel;
    /// <summary>Fuel left when the dry run starts, in seconds.</summary>
    public float FuelLeft = 2f;

    private ScriptedInput? _finger;
    private SpeedRunSteering? _speedRun;
    private IInputSource? _previous;
    private bool _pressed;
    private Vector3 _point;
    private bool _done;
    private int _target = -1;
    private float _stuck;
    private float _declineAfter;
    private bool _tutorialsWere;

    protected override void Awake()
    {
        _tutorialsWere = TutorialLevelData.PresentationEnabled;
        TutorialLevelData.PresentationEnabled = false;
    }

    protected override void OnDestroy() => TutorialLevelData.PresentationEnabled = _tutorialsWere;

    protected override void Update()
    {
        if (_done) return;
        if (GameControl.InstanceIsNull || VehicleController.InstanceIsNull) return;
        var control = GameControl.Instance!;
        if (!control.LevelReady) return;
        if (RunOutOfFuel && control.state == GameControl.States.LowFuelSecondChance)
        {
            // The continue offer comes up: turned down, as a player without eggs to spend would.
            _declineAfter += Time.deltaTime;
            if (_declineAfter > 1.5f)
            {
                _done = true;
                control.GameOver(GlobalEvents.GameOverReasons.LowFuel);
            }
            return;
        }
        if (control.state != GameControl.States.Playing)
        {
            if (control.state is GameControl.States.OutroLevelComplete or GameControl.States.OutroLowFuel or GameControl.States.Idle && _pressed) Finish();
            return;
        }
        if (RunOutOfFuel)
        {
            if (control.LevelFuel > FuelLeft) control.LevelFuel = FuelLeft;
            return;
        }
        var cam = GameCameraController.InstanceIsNull ? Camera.main : GameCameraController.Instance!.gameplayCamera;
        if (cam == null) return;
        var vehicle = VehicleController.Instance!.GetPlayerPosition();
        if (!BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel)
        {
            SteerSpeedRun(vehicle);
            return;
        }
        if (!_pressed)
        {
            _finger ??= new ScriptedInput();
            _previous = Host.Current.Input.Source;
            Host.Current.Input.Source = _finger;
            _point = vehicle;
            _finger.Press(Screen(cam, _point));
            _pressed = true;
            return;
        }
        var eggs = NewEggController.InstanceIsNull ? null : NewEggController.Instance;
        var next = eggs?.GetNextToCollectEggId() ?? -1;
        Vector3 goal;
        if (next >= 0) goal = eggs!.GetNextToCollectPosition();
        else goal = vehicle + (vehicle - _point).normalized;
        if (next != _target)
        {
            _target = next;
            _stuck = 0f;
        }
        // Lead the vehicle by a short distance toward the goal, as a finger dragging it along would.
        var lead = goal - vehicle;
        lead.y = 0f;
        var want = vehicle + (lead.magnitude > 1.2f ? lead.normalized * 1.2f : lead);
        var step = FingerSpeed * Time.deltaTime;
        var d = want - _point;
        d.y = 0f;
        _point += d.magnitude > step ? d.normalized * step : d;
        _stuck += Time.deltaTime;
        if (_stuck > 4f)
        {
            // Lost the vehicle (a screen change or a bump): put the finger back on it.
            _finger!.Release();
            _pressed = false;
            _stuck = 0f;
            Host.Current.Input.Source = _previous;
            return;
        }
        _finger!.MoveTo(Screen(cam, _point));
        if (next >= 0 && eggs!.NumberOfEggsRemaining == 1 && Vector3.Distance(Flat(vehicle), Flat(goal)) < 1.5f) TouchRibbon();
    }

    private static Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);

    /// <summary>
    /// A speed run is steered as the level tests' player steers it; the finger is the game's input only while it
    /// is down, so a real finger works between its presses.
    /// </summary>
    private void SteerSpeedRun(Vector3 vehicle)
    {
        _finger ??= new ScriptedInput();
        _speedRun ??= new SpeedRunSteering(_finger);
        var moving = VehicleController.Instance!.state == VehicleController.States.PlayerMoving && !GameControl.GameIsPaused;
        _speedRun.Steer(vehicle, moving);
        if (_speedRun.Pressed == _pressed) return;
        _pressed = _speedRun.Pressed;
        if (_pressed)
        {
            _previous = Host.Current.Input.Source;
            Host.Current.Input.Source = _finger;
        }
        else Host.Current.Input.Source = _previous;
    }

    // The vehicle is at the ribbon: it takes the held last egg as the ribbon's own trigger does when touched
    // (the ribbon's trigger needs the vehicle's physics contact, which a demonstration run may not make).
    private static void TouchRibbon()
    {
        var ribbon = FindObjectOfType<finishline>();
        if (ribbon != null) ribbon.SnapFinishLine();
    }

    private static Vector2 Screen(Camera cam, Vector3 world)
    {
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.x, s.y);
    }

    private void Finish()
    {
        _finger?.Release();
        _pressed = false;
        _done = true;
        Host.Current.Input.Source = _previous;
        Log.Info("Autopilot: the level has ended, the player's input is back.");
    }
}

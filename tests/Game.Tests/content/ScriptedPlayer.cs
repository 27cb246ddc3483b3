using Brindlehop.Tests.Level;
using Engine;

namespace Brindlehop.Tests.Content;

/// <summary>
/// Plays a level the way a player does, through the touch input only. On a normal level it puts a finger on the
/// vehicle and leads it from egg to egg in order, lifting the finger while the camera moves to the next screen
/// and touching the vehicle again after. On a speed level the vehicle drives itself: the player holds a finger
/// down to steer up the screen and lets go to steer down, aiming at the eggs ahead and round the terrain, until
/// the finish. It stops at the finish, when the level ends otherwise, or when it gives up.
/// </summary>
internal sealed class ScriptedPlayer
{
    private readonly LevelRig _rig;

    /// <summary>How far the finger runs ahead of the vehicle each frame, in level units.</summary>
    private const float Lead = 1.6f;

    /// <summary>Frames the player spends on one egg before it gives up.</summary>
    private const int PatienceFrames = 600;

    /// <summary>Frames the finger stays down on a vehicle that no longer follows it before it touches again.</summary>
    private const int RetouchFrames = 10;

    public ScriptedPlayer(LevelRig rig) => _rig = rig;

    public bool Finished { get; private set; }
    public int EggsCollected => NewEggController.InstanceIsNull ? 0 : NewEggController.Instance!.NumberOfEggsCollected;
    public string Stuck { get; private set; } = "";

    /// <summary>Game time from the start of play to the level's end, in seconds.</summary>
    public float PlayTime { get; private set; }

    /// <summary>The fuel left when the level ended.</summary>
    public float FuelLeft { get; private set; }

    /// <summary>Speed level: bonus eggs taken, and how many times the vehicle was put back on the track.</summary>
    public int BonusEggs => GameControl.InstanceIsNull ? 0 : GameControl.Instance!.BonusEggCount;
    public int Restarts { get; private set; }

    /// <summary>What hit the vehicle or what it ran into, one entry a hit, in order.</summary>
    public List<string> Hits { get; } = new();

    private VehicleController.States? _lastState;

    /// <summary>One frame, noting a hit when the vehicle has just been hit or pushed back.</summary>
    private void Step()
    {
        _rig.Host.Tick();
        var state = _rig.Vehicle?.state;
        if (state != _lastState && state is VehicleController.States.HitWallCollision or VehicleController.States.PushBack
                or VehicleController.States.HitByProjectile or VehicleController.States.BonusRestart)
        {
            var hit = _rig.Drag._colliderHit;
            Hits.Add(hit.obstacleBase?.gameObject.name ?? hit.other?.gameObject.name ?? state.ToString()!);
        }
        _lastState = state;
    }

    public void Play()
    {
        GlobalEvents.GameOverReasons? over = null;
        Callback<GlobalEvents.GameOverReasons> onOver = r =>
        {
            if (over != null) return;
            over = r;
            PlayTime = _rig.Control.LevelPlayedTime;
            FuelLeft = _rig.Control.LevelFuel;
        };
        Messenger<GlobalEvents.GameOverReasons>.AddListener(GlobalEvents.GameOver, onOver);
        try
        {
            if (_rig.LevelData.BonusLevel) PlaySpeedLevel(() => over);
            else PlayLevel(() => over);
            Finished = over == GlobalEvents.GameOverReasons.CrossedFinishLine;
            if (!Finished && Stuck.Length == 0) Stuck = "ended with " + (over?.ToString() ?? "no game over");
        }
        finally
        {
            Messenger<GlobalEvents.GameOverReasons>.RemoveListener(GlobalEvents.GameOver, onOver);
        }
    }

    private void PlayLevel(Func<GlobalEvents.GameOverReasons?> over)
    {
        var rig = _rig;
        var input = rig.Host.ScriptedInput;
        var data = rig.LevelData;
        var eggs = data.eggLocations;
        var pressed = false;
        var notDragging = 0;
        var still = 0;
        var lastAt = Vector3.zero;
        for (var next = 0; next < eggs.Count && over() == null; next++)
        {
            var frames = 0;
            while (over() == null && EggsCollected <= next)
            {
                // The egg the game waits for: the player's own count would run on past an egg it missed.
                var want = NewEggController.InstanceIsNull ? next : NewEggController.Instance!.GetNextToCollectEggId();
                var egg = eggs[want < 0 ? next : want];
                egg.y = 0f;
                if (++frames > PatienceFrames)
                {
                    var ec = NewEggController.Instance!;
                    Stuck = "egg " + next + " at " + egg + ", vehicle at " + rig.Drag.GetVehiclePosition() + " next " + ec.GetNextToCollectEggId()
                        + " checkpoint " + ec.GetCheckpointEggID() + " state " + rig.Control.state + "/" + rig.Vehicle?.state + " screen " + rig.Screens.CurrentScreen
                        + " eggs alive " + string.Join(",", ec.AllEggs.Select(e => e.EggID))
                        + " dragging " + rig.Drag.IsDragging + " retouch " + rig.Drag.RetouchRequired + " cancelled " + rig.Drag._cancelAllMovement
                        + " contact " + rig.Drag.collisionFlags + " with " + rig.Drag._colliderHit.other?.gameObject.name + " speed " + rig.Drag.Speed
                        + " finger on vehicle " + GameCameraController.Instance!.CheckScreenBasedCollision(rig.ScreenPoint(rig.Drag.GetVehiclePosition()));
                    if (pressed) input.Release();
                    return;
                }
                if (rig.Screens.TransitionActive || GameControl.GameIsPaused || rig.Control.state != GameControl.States.Playing)
                {
                    if (pressed) input.Release();
                    pressed = false;
                    Step();
                    continue;
                }
                var at = rig.Drag.GetVehiclePosition();
                at.y = 0f;
                if (!pressed)
                {
                    input.Press(rig.ScreenPoint(at));
                    pressed = true;
                    Step();
                    continue;
                }
                // A hit or a stun lets go of the vehicle, and a vehicle that stands still under a still finger
                // (put down beside the egg) waits for the finger to move: the finger comes off and touches again.
                still = (at - lastAt).magnitude < 0.005f ? still + 1 : 0;
                lastAt = at;
                if ((!rig.Drag.IsDragging && ++notDragging > RetouchFrames) || still > RetouchFrames)
                {
                    still = 0;
                    input.Release();
                    pressed = false;
                    notDragging = 0;
                    Step();
                    continue;
                }
                if (rig.Drag.IsDragging) notDragging = 0;
                var to = egg - at;
                var finger = to.magnitude <= Lead ? egg + to.normalized * 0.3f : at + to.normalized * Lead;
                input.MoveTo(rig.ScreenPoint(finger));
                Step();
            }
            // The checkpoint moves the camera on: the finger comes off until the next screen is there.
            if (data.cameraScreenList.Any(s => s.checkpoint == next) && pressed)
            {
                input.Release();
                pressed = false;
            }
        }
        // On over the finish line at the last egg, straight on.
        var heading = eggs.Count > 1 ? Flat(eggs[^1] - eggs[^2]).normalized : Vector3.forward;
        for (var i = 0; i < 240 && over() == null; i++)
        {
            if (pressed && !rig.Screens.TransitionActive)
                input.MoveTo(rig.ScreenPoint(Flat(rig.Drag.GetVehiclePosition()) + heading * Lead));
            Step();
        }
        if (pressed) input.Release();
    }

    private void PlaySpeedLevel(Func<GlobalEvents.GameOverReasons?> over)
    {
        var rig = _rig;
        var input = rig.Host.ScriptedInput;
        var steering = new SpeedRunSteering(input);
        var lastState = rig.Vehicle?.state;
        // A run lasts no longer than its fuel; the frames cap only guards against a level that never ends.
        var limit = (int)((rig.Control.StartLevelFuel + 60f) / rig.Host.FrameTime);
        for (var frame = 0; frame < limit && over() == null; frame++)
        {
            var state = rig.Vehicle?.state;
            if (state != lastState && state is VehicleController.States.BonusRestart or VehicleController.States.BonusOffScreen) Restarts++;
            lastState = state;
            var driving = state == VehicleController.States.PlayerMoving && rig.Control.state == GameControl.States.Playing && !GameControl.GameIsPaused;
            steering.Steer(rig.Drag.GetVehiclePosition(), driving);
            Step();
        }
        steering.Release();
        if (over() == null) Stuck = "no end after " + limit + " frames at x " + rig.Drag.GetVehiclePosition().x;
        var missed = EngineObject.FindObjectsOfType<EggBase>().Where(e => e is not BonusWhiteEgg && !e.IsDead()).Select(e => e.EggID + " at " + Flat(e.transform.position)).ToList();
        if (missed.Count > 0) Stuck += (Stuck.Length > 0 ? "; " : "") + "missed eggs " + string.Join(", ", missed);
    }

    private static Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);
}

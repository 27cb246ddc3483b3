using Brindlehop.Tests.Level;
using Engine;

namespace Brindlehop.Tests.Content;

/// <summary>
/// Plays a level the way a player does, through the touch input only: it puts a finger on the vehicle and
/// leads it from egg to egg in order, lifting the finger while the camera moves to the next screen and
/// touching the vehicle again after. It stops at the finish or when it gives up.
/// </summary>
internal sealed class ScriptedPlayer
{
    private readonly LevelRig _rig;

    /// <summary>How far the finger runs ahead of the vehicle each frame, in level units.</summary>
    private const float Lead = 1.6f;

    /// <summary>Frames the player spends on one egg before it gives up.</summary>
    private const int PatienceFrames = 600;

    public ScriptedPlayer(LevelRig rig) => _rig = rig;

    public bool Finished { get; private set; }
    public int EggsCollected => NewEggController.InstanceIsNull ? 0 : NewEggController.Instance!.NumberOfEggsCollected;
    public string Stuck { get; private set; } = "";

    public void Play()
    {
        var rig = _rig;
        var input = rig.Host.ScriptedInput;
        var data = rig.LevelData;
        var eggs = data.eggLocations;
        GlobalEvents.GameOverReasons? over = null;
        Callback<GlobalEvents.GameOverReasons> onOver = r => over = r;
        Messenger<GlobalEvents.GameOverReasons>.AddListener(GlobalEvents.GameOver, onOver);
        try
        {
            var pressed = false;
            for (var next = 0; next < eggs.Count && over == null; next++)
            {
                var frames = 0;
                while (over == null && EggsCollected <= next)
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
                            + " eggs alive " + string.Join(",", ec.AllEggs.Select(e => e.EggID));
                        return;
                    }
                    if (rig.Screens.TransitionActive || GameControl.GameIsPaused || rig.Control.state != GameControl.States.Playing)
                    {
                        if (pressed) input.Release();
                        pressed = false;
                        rig.Host.Tick();
                        continue;
                    }
                    var at = rig.Drag.GetVehiclePosition();
                    at.y = 0f;
                    if (!pressed)
                    {
                        input.Press(rig.ScreenPoint(at));
                        pressed = true;
                        rig.Host.Tick();
                        continue;
                    }
                    var to = egg - at;
                    var finger = to.magnitude <= Lead ? egg + to.normalized * 0.3f : at + to.normalized * Lead;
                    input.MoveTo(rig.ScreenPoint(finger));
                    rig.Host.Tick();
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
            for (var i = 0; i < 240 && over == null; i++)
            {
                if (pressed && !rig.Screens.TransitionActive)
                    input.MoveTo(rig.ScreenPoint(Flat(rig.Drag.GetVehiclePosition()) + heading * Lead));
                rig.Host.Tick();
            }
            if (pressed) input.Release();
            Finished = over == GlobalEvents.GameOverReasons.CrossedFinishLine;
            if (!Finished && Stuck.Length == 0) Stuck = "ended with " + (over?.ToString() ?? "no game over");
        }
        finally
        {
            Messenger<GlobalEvents.GameOverReasons>.RemoveListener(GlobalEvents.GameOver, onOver);
        }
    }

    private static Vector3 Flat(Vector3 v) => new(v.x, 0f, v.z);
}

using Engine;
using Engine.Hosting;

namespace Brindlehop;

/// <summary>
/// A finger that steers a speed run, as a player does: the run drives itself along the track, a finger held
/// anywhere lifts the vehicle up the band and letting go lets it sink. The finger is down while the nearest egg
/// ahead lies above the vehicle (inside the band, and round the terrain pieces in the way). The demonstration
/// autopilot and the level tests' scripted player both steer with it.
/// </summary>
public sealed class SpeedRunSteering
{
    private readonly ScriptedInput _finger;
    private readonly List<Bounds> _terrain;

    /// <summary>Steers with <paramref name="finger"/>; the terrain to pass round is the level's as it stands now.</summary>
    public SpeedRunSteering(ScriptedInput finger)
    {
        _finger = finger;
        _terrain = EngineObject.FindObjectsOfType<Collider>()
            .Where(c => !c.isTrigger && c.gameObject.layer is GameLayers.TerrainCollisions or GameLayers.Obstacles)
            .Select(c => c.bounds).ToList();
    }

    public bool Pressed { get; private set; }

    // How far ahead of the vehicle the steering looks for eggs and terrain (world units along the track), the lane
    // it keeps clear of the band's edges so that the vehicle is never taken off the track, and the room it keeps
    // from a terrain piece's edge as it passes.
    public const float LookAhead = 9f, EdgeMargin = 1.2f, TerrainRoom = 1.3f;

    /// <summary>
    /// One frame of steering: presses or lifts the finger as the vehicle at <paramref name="vehicle"/> should go up
    /// or not. While <paramref name="steering"/> is false (the vehicle does not drive, the game is paused) the finger
    /// stays off.
    /// </summary>
    public void Steer(Vector3 vehicle, bool steering)
    {
        var up = steering && Target(vehicle) > vehicle.z;
        if (up && !Pressed)
        {
            // Anywhere on the track will do; the middle of the view is clear of the buttons.
            _finger.Press(new Vector2(Screen.width * 0.5f, Screen.height * 0.5f));
            Pressed = true;
        }
        else if (!up && Pressed) Release();
    }

    public void Release()
    {
        if (!Pressed) return;
        _finger.Release();
        Pressed = false;
    }

    /// <summary>
    /// The height on the band the vehicle makes for: the nearest egg ahead (a white egg of the picture counts a little
    /// less than the bonus eggs beside it), inside the band, moved past any terrain piece on the straight line to it.
    /// </summary>
    public float Target(Vector3 at)
    {
        var cam = GameCameraController.Instance!;
        var top = cam.BonusWorldTop.z - EdgeMargin;
        var bottom = cam.BonusWorldBot.z + EdgeMargin;
        var target = cam.BonusWorldCentre.z;
        var best = float.MaxValue;
        foreach (var egg in EngineObject.FindObjectsOfType<EggBase>())
        {
            if (egg.IsDead()) continue;
            var p = egg.transform.position;
            var ahead = p.x - at.x;
            if (ahead < 0.5f || ahead > LookAhead) continue;
            var cost = ahead + (egg is BonusWhiteEgg ? 2f : 0f);
            if (cost < best)
            {
                best = cost;
                target = p.z;
            }
        }
        target = Mathf.Clamp(target, bottom, top);
        // Terrain in the way of the straight line to the target: pass it on the side nearer the target.
        foreach (var b in _terrain)
        {
            var ahead = b.min.x - at.x;
            if (b.max.x < at.x - 0.5f || ahead > LookAhead * 0.6f) continue;
            var low = b.min.z - TerrainRoom;
            var high = b.max.z + TerrainRoom;
            var t = Mathf.Clamp01(ahead / LookAhead);
            var z = Mathf.Lerp(at.z, target, t);
            if (z < low || z > high) continue;
            var above = high <= top && (target >= b.center.z || low < bottom);
            target = above ? Mathf.Max(target, high + 0.2f) : Mathf.Min(target, low - 0.2f);
        }
        return target;
    }
}

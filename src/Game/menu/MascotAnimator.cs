/*
 * Runs a small state machine by hand: a trigger or a direct call names a state, and each frame
 * turns the time spent in that state into offsets, angles and scales for the parts. SetTrigger
 * goes through Play, which restarts the clock; Update advances the clock, drops timed states back
 * to "Idle" and hands state and time to Pose. Named floats set by callers choose the variant of a
 * dance and are read while posing. The body's first seen local position is the base for all hops.
 */
using Engine;

namespace Brindlehop;

/// <summary>
/// The mascot's animator on the menu set: the states, triggers and parameters the menu names ("Start Position",
/// "SLIDE IN", "Idle", "Dancing", "Tapped"; "StartIntro", "SkipIntro", "StartDance", "Tapped", "StartAntic";
/// "Dance", "TappedDance"), played procedurally on the chicken's parts so it bobs, flaps, hops and dances.
/// </summary>
public class MascotAnimator : Behaviour
{
    public Transform? body;
    public Transform? head;
    public Transform? wingLeft;
    public Transform? wingRight;
    public Transform? comb;
    public Transform? eyes;

    public string state = "Idle";
    public float stateTime;
    public bool playing = true;
    private readonly Dictionary<string, float> _floats = new();

    /// <summary>How long each one-off state plays before the mascot goes back to idling.</summary>
    public static float StateLength(string s) => s switch
    {
        "SLIDE IN" => 1.2f,
        "Dancing" => 3.0f,
        "Tapped" => 1.6f,
        "Antic" => 2.4f,
        _ => 0f,
    };

    /// <summary>
    /// Rest position, captured once in the first Update that has a body. Hops are added to it
    /// rather than to the current position, so they never accumulate.
    /// </summary>
    private Vector3 _bodyPos;
    private bool _havePose;

    public void SetTrigger(string trigger)
    {
        // A trigger takes effect at once, from any state, and restarts a state already playing.
        // Unknown triggers are ignored.
        switch (trigger)
        {
            case "StartIntro": Play("SLIDE IN"); break;
            case "SkipIntro": Play("Idle"); break;
            case "StartDance": Play("Dancing"); break;
            case "Tapped": Play("Tapped"); break;
            case "StartAntic": Play("Antic"); break;
        }
    }

    public void SetFloat(string name, float value) => _floats[name] = value;

    /// <summary>
    /// A parameter that was never set reads as 0, so dances work without SetFloat.
    /// </summary>
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void Play(string stateName)
    {
        state = stateName;
        stateTime = 0f;
        playing = true;
    }

    public void StopPlayback() => playing = false;

    public bool IsInState(string s) => state == s;

    protected override void Update()
    {
        if (body is null) return;
        if (!_havePose)
        {
            _bodyPos = body.localPosition;
            _havePose = true;
        }
        // While stopped, the clock stands still and the parts keep their last pose; Play starts
        // them again.
        if (!playing) return;
        stateTime += Time.deltaTime;
        var len = StateLength(state);
        // Length 0 means the state holds until another Play, as "Start Position" does. Play also
        // zeroes the clock, so the pose below is already idle at time 0.
        if (len > 0f && stateTime >= len) Play("Idle");
        Pose(state, stateTime);
    }

    private void Pose(string s, float t)
    {
        var flap = 0f;
        var hop = 0f;
        var tilt = 0f;
        var nod = MathF.Sin(t * 3f) * 4f;
        var squash = 1f + MathF.Sin(t * 2.2f) * 0.02f;
        switch (s)
        {
            case "Start Position":
                hop = 1.6f;
                break;
            case "SLIDE IN":
            {
                // Drops in from above and lands with a squash.
                var k = Mathf.Clamp01(t / 0.55f);
                // Starts at 1.6, the height held by "Start Position", so the drop begins without a
                // jump. It eases out to 0 at 0.55 s.
                hop = (1f - k) * (1f - k) * 1.6f;
                // A half sine over 0.35 s: squash falls to 0.85 at 0.725 s and is back to 1 at 0.9
                // s.
                if (t > 0.55f) squash = 1f - MathF.Sin(Mathf.Clamp01((t - 0.55f) / 0.35f) * MathF.PI) * 0.15f;
                flap = MathF.Sin(t * 30f) * 35f * (1f - k);
                break;
            }
            case "Dancing":
            {
                var dance = (int)GetFloat("Dance");
                var beat = t * (dance == 5 ? 14f : 8f);
                hop = MathF.Abs(MathF.Sin(beat)) * 0.12f;
                // Half the beat's rate, so one lean spans two hops. Dance 2 leans up to 18
                // degrees.
                tilt = MathF.Sin(beat * 0.5f) * (12f + dance * 3f);
                flap = 30f + MathF.Sin(beat) * 40f;
                nod = MathF.Sin(beat) * 12f;
                break;
            }
            case "Tapped":
            {
                var k = (int)GetFloat("TappedDance");
                hop = MathF.Max(0f, MathF.Sin(t * 6f)) * (0.2f + 0.05f * k);
                flap = MathF.Sin(t * 24f) * 45f;
                tilt = k == 1 ? MathF.Sin(t * 10f) * 15f : 0f;
                break;
            }
            case "Antic":
                hop = MathF.Abs(MathF.Sin(t * 9f)) * 0.15f;
                flap = MathF.Sin(t * 28f) * 40f;
                tilt = MathF.Sin(t * 4.5f) * 10f;
                break;
            default:
                // Flaps only near the sine's peak: a burst of about 0.4 s roughly every 4.8 s.
                flap = MathF.Max(0f, MathF.Sin(t * 1.3f)) > 0.97f ? MathF.Sin(t * 40f) * 25f : 0f;
                break;
        }
        body!.localPosition = _bodyPos + new Vector3(0f, hop, 0f);
        // Width and depth take the inverse root of the height, which keeps the volume constant:
        // height 0.85 gives about 1.085 sideways.
        body.localScale = new Vector3(1f / MathF.Sqrt(squash), squash, 1f / MathF.Sqrt(squash));
        body.localEulerAngles = new Vector3(0f, 0f, tilt);
        if (head is not null) head.localEulerAngles = new Vector3(nod, 0f, 0f);
        if (wingLeft is not null) wingLeft.localEulerAngles = new Vector3(0f, 0f, flap);
        if (wingRight is not null) wingRight.localEulerAngles = new Vector3(0f, 0f, -flap);
        if (comb is not null) comb.localEulerAngles = new Vector3(0f, 0f, MathF.Sin(t * 5f) * 6f);
        // A blink every few seconds.
        if (eyes is not null) eyes.localScale = new Vector3(1f, (t % 3.7f) < 0.12f ? 0.15f : 1f, 1f);
    }
}

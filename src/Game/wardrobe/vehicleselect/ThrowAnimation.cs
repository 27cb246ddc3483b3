using Engine;

namespace Brindlehop;

/// <summary>
/// The mascot's throw "Ruzozor both hands throw" as code: the arms swing overhead in turn, one throw a half
/// second at speed 1, so each hand passes its throw marker once per cycle.
/// </summary>
public class ThrowAnimation : Behaviour
{
    public Transform? leftArm;
    public Transform? rightArm;
    public float speed = 1f;
    public bool isPlaying;
    public string clip = "";
    /// <summary>Arm swing from the rest angle to the release angle, degrees about the arm's x axis.</summary>
    public float restAngle = 30f;
    public float releaseAngle = -160f;

    private float _time;

    public void Play(string clipName)
    {
        clip = clipName;
        isPlaying = true;
        _time = 0f;
    }

    protected override void OnDisable() => isPlaying = false;

    protected override void Update()
    {
        if (!isPlaying) return;
        _time += Time.deltaTime * speed;
        // Right arm throws on the first half of the cycle, left on the second.
        Swing(rightArm, _time);
        Swing(leftArm, _time + 0.5f);
    }

    private void Swing(Transform? arm, float t)
    {
        if (arm == null) return;
        var u = t % 1f;
        // Wind up slowly, whip over fast, drop back.
        var a = u < 0.6f ? Mathf.Lerp(restAngle, restAngle + 25f, u / 0.6f)
            : u < 0.75f ? Mathf.Lerp(restAngle + 25f, releaseAngle, (u - 0.6f) / 0.15f)
            : Mathf.Lerp(releaseAngle, restAngle, (u - 0.75f) / 0.25f);
        arm.localEulerAngles = new Vector3(a, 0f, 0f);
    }
}

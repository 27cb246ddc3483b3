/*
 * Begin adds or reuses the component, sets the goal and enables it; Update then closes part of the
 * distance each frame until it can snap to the target, disable itself and call back.
 */
namespace Engine.UI;

/// <summary>Springs an object to a position (local unless <see cref="worldSpace"/>), then switches itself off.</summary>
public sealed class SpringPosition : Behaviour
{
    public delegate void OnFinished();

    public Vector3 target;
    public float strength = 10f;
    public bool worldSpace;
    public bool ignoreTimeScale;
    [NonSerializedField] public OnFinished? onFinished;

    public static SpringPosition Begin(GameObject go, Vector3 pos, float strength)
    {
        var sp = go.GetComponent<SpringPosition>() ?? go.AddComponent<SpringPosition>();
        sp.target = pos;
        sp.strength = strength;
        // Drops the callback of an earlier run, so set onFinished after Begin returns.
        sp.onFinished = null;
        sp.enabled = true;
        return sp;
    }

    protected internal override void Update()
    {
        var dt = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        var t = transform;
        var now = worldSpace ? t.position : t.localPosition;
        var next = UIMath.SpringLerp(now, target, strength, dt);
        // Compares squares: 0.01 means closer than 0.1.
        var done = (next - target).sqrMagnitude < 0.01f;
        if (done)
        {
            next = target;
            enabled = false;
        }
        if (worldSpace) t.position = next;
        else t.localPosition = next;
        // Comes last, so a callback that calls Begin again isn't switched off afterwards.
        if (done) onFinished?.Invoke();
    }
}

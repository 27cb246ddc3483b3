namespace Engine.UI;

/// <summary>
/// Springs a panel's object to a local position while shifting its clip offset the other way, so the
/// content slides and the clip region stays. Real time, an exponential spring of <see cref="strength"/>.
/// </summary>
public sealed class SpringPanel : Behaviour
{
    public delegate void OnFinished();

    public Vector3 target;
    public float strength = 10f;
    [NonSerializedField] public OnFinished? onFinished;

    private UIPanel? _panel;
    private UIScrollView? _scroll;

    /// <summary>Starts (or retargets) the spring on a panel's object.</summary>
    public static SpringPanel Begin(GameObject go, Vector3 pos, float strength)
    {
        var sp = go.GetComponent<SpringPanel>() ?? go.AddComponent<SpringPanel>();
        sp.target = pos;
        sp.strength = strength;
        sp.onFinished = null;
        sp.enabled = true;
        return sp;
    }

    protected internal override void Update() => Advance(Time.unscaledDeltaTime);

    /// <summary>One step of the spring; finishes (snaps, switches off, calls back) within 0.1 of the target.</summary>
    internal void Advance(float dt)
    {
        _panel ??= gameObject.GetComponent<UIPanel>();
        _scroll ??= gameObject.GetComponent<UIScrollView>();
        var t = transform;
        var before = t.localPosition;
        var after = UIMath.SpringLerp(before, target, strength, dt);
        var done = (after - target).sqrMagnitude < 0.01f;
        if (done)
        {
            after = target;
            enabled = false;
        }
        t.localPosition = after;
        var offset = after - before;
        if (_panel is not null)
        {
            var co = _panel.clipOffset;
            _panel.clipOffset = new Vector2(co.x - offset.x, co.y - offset.y);
        }
        _scroll?.UpdateScrollbars(false);
        if (done) onFinished?.Invoke();
    }
}

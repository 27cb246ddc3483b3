using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// One ripple ring: grows and fades along its curves for <see cref="TotalTime"/> seconds, and each frame lifts the
/// height field under it, so it is the one sea sprite that boats, eggs and floating things feel.
/// </summary>
public class SpriteWaveBlip : Behaviour
{
    public AnimationCurve colorAnim = AnimationCurve.EaseInOut(0f, 1f, 20f, 0f);
    public AnimationCurve sizeAnim = AnimationCurve.Linear(0f, 0.2f, 20f, 6f);
    public float TotalTime = 20f;
    public float fadecolorFrom = 0.8f;
    public float fadecolorTo = 1f;
    public SpriteRenderer? sprite;
    public float randoimcolor;
    public float prewarm;
    public float t;

    protected override void Awake()
    {
        sprite ??= GetComponent<SpriteRenderer>();
        if (sprite is not null && sprite.sprite is null) sprite.sprite = WaterLooks.RingSprite();
    }

    protected override void Start()
    {
        randoimcolor = Engine.Random.Range(fadecolorFrom, fadecolorTo);
        t = prewarm;
        transform.localScale = Vector3.zero;
        // The lifetime is counted from now whatever the starting age: a prewarmed ring of 19 s still lives 20 s more.
        Destroy(gameObject, TotalTime);
    }

    protected override void Update()
    {
        var c = colorAnim.Evaluate(t);
        var s = sizeAnim.Evaluate(t);
        // The game camera sees the rings on the sea itself (there is no water camera texture whose red channel would
        // carry them), so they are drawn as light foam rather than in the red that such a texture would read.
        if (sprite is not null) sprite.color = new Color(1f, 1f, 1f, c * randoimcolor);
        transform.localScale = new Vector3(s, s, s);
        if (!WaterSystem.InstanceIsNull && WaterSystem.Instance!.waveHeightGrab is { } grab)
            grab.AddSpriteData(transform, c * randoimcolor);
        t += Time.deltaTime;
    }

    /// <summary>Fills the sea at level start: copies aged as if the generator had run for the ring's lifetime.</summary>
    public void PreWarm(float repeat)
    {
        if (repeat <= 0f) return;
        for (var a = TotalTime - repeat; a > 0f; a -= repeat)
        {
            var copy = Instantiate(gameObject, transform.position, transform.rotation);
            copy.GetComponent<SpriteWaveBlip>()!.prewarm = a;
        }
    }
}

/// <summary>A swell: drifts against its right vector while it fades in, fades out late and is gone.</summary>
public class SpriteWaveFlat : Behaviour
{
    public float speed = 1f;
    public float dist = 3f;
    public float fadeintime = 5f;
    public float fadeouttime = 25f;
    public SpriteRenderer? sprite;
    private bool _done;

    protected override void Awake()
    {
        sprite ??= GetComponent<SpriteRenderer>();
        if (sprite is not null && sprite.sprite is null) sprite.sprite = WaterLooks.SwellSprite();
    }

    protected override void Start()
    {
        var right = transform.right;
        var d = new Vector3(right.x, 0f, right.z).normalized;
        var time = speed > 0f ? dist / speed : 0f;
        Tween.Move(gameObject, transform.position - d * dist, time).SetEase(Ease.Linear).OnComplete(done);
        color(0f);
        Tween.Value(gameObject, 0f, 1f, fadeintime, color);
        if (fadeouttime > 0f) Tween.Value(gameObject, 1f, 0f, fadeintime, color).SetDelay(fadeouttime).OnComplete(done);
    }

    public void color(float t)
    {
        if (sprite is not null) sprite.color = new Color(1f, 1f, 1f, t);
    }

    public void done()
    {
        if (_done) return;
        _done = true;
        Destroy(gameObject);
    }
}

/// <summary>A spiral that fades in, turns slowly and fades out.</summary>
public class SpriteWaveSpiral : Behaviour
{
    public float speed = 1f;
    public float fadeintime = -1f;
    public float fadeouttime = 25f;
    public float size = 1f;
    public float fadecolor = 1f;
    public SpriteRenderer? sprite;

    protected override void Awake()
    {
        sprite ??= GetComponent<SpriteRenderer>();
        if (sprite is not null && sprite.sprite is null) sprite.sprite = WaterLooks.SpiralSprite();
    }

    protected override void Start()
    {
        transform.localScale = new Vector3(size, size, size);
        color(0f);
        // A fade time the scene left at its negative default means "at once".
        var fade = MathF.Max(0f, fadeintime);
        Tween.Value(gameObject, 0f, fadecolor, fade, color);
        if (fadeouttime > 0f) Tween.Value(gameObject, fadecolor, 0f, fade, color).SetDelay(fadeouttime).OnComplete(done);
    }

    protected override void Update() => transform.Rotate(0f, 0f, speed * Time.deltaTime, Space.Self);

    public void color(float t)
    {
        if (sprite is not null) sprite.color = new Color(1f, 1f, 1f, t);
    }

    public void done() => Destroy(gameObject);
}

using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// A shine that sweeps across a surface's main texture, pauses and sweeps again. The sweep's progress is one value
/// for every shine, so two shines enabled together sweep twice as fast.
/// </summary>
public class MaskOffsetLerp : Behaviour
{
    public bool isBusy = true;
    public bool stopCheck;
    public bool isLooping = true;
    public float minimum = 3.6f;
    public float maximum = 2.6f;
    public float delayTime = 2f;
    public float sheenSpeed = 1f;
    public Renderer? shineMaterial;
    public static float intervalTime;

    static MaskOffsetLerp()
    {
        GameStatics.Register(() => intervalTime = 0f);
    }

    protected override void OnEnable()
    {
        shineMaterial = GetComponent<Renderer>();
        SetOffset(new Vector2(3.6f, 0f));
    }

    protected override void OnDisable()
    {
        isBusy = true;
        stopCheck = false;
    }

    public Vector2 Offset => shineMaterial?.material?.mainTextureOffset ?? Vector2.zero;

    private void SetOffset(Vector2 o)
    {
        if (shineMaterial?.material is { } m) m.mainTextureOffset = o;
    }

    protected override void Update()
    {
        if (isBusy)
        {
            SetOffset(new Vector2(Mathf.Lerp(minimum, maximum, intervalTime), 0f));
            intervalTime += sheenSpeed * Time.deltaTime;
        }
        if (Offset == new Vector2(maximum, 0f) && !stopCheck)
        {
            isBusy = false;
            stopCheck = true;
            if (isLooping) Invoke(nameof(Restart), delayTime);
        }
    }

    public void Restart()
    {
        SetOffset(new Vector2(minimum, 0f));
        stopCheck = false;
        isBusy = true;
        intervalTime = 0f;
    }
}

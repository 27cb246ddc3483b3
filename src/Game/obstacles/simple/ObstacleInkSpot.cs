using Engine;

namespace Brindlehop;

/// <summary>A stack of ink splats, laid out once: each turned at random, sized to the spot, spread down through the water.</summary>
public class ObstacleInkSpot : ObstacleBase
{
    public Transform[]? splats;
    public float radius = 5f;
    public float DepthOfWater = 0.5f;

    protected override void OnEnable()
    {
        Messenger<int, int, float>.AddListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.AddListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
    }

    protected override void OnDisable()
    {
        Messenger<int, int, float>.RemoveListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.RemoveListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
    }

    protected override void Start() => LayOut();

    public void LayOut()
    {
        if (splats == null) return;
        var n = splats.Length;
        for (var i = 0; i < n; i++)
        {
            var s = splats[i];
            if (s == null || s.IsDestroyed) continue;
            // A single splat sits at the top: there is no spread to share out.
            var depth = n > 1 ? -i * DepthOfWater / (n - 1) : 0f;
            s.localPosition = new Vector3(0f, depth, 0f);
            s.rotation = Quaternion.Euler(0f, Engine.Random.Range(0, 360), 0f);
            s.localScale = Vector3.one * (2f * radius);
        }
    }
}

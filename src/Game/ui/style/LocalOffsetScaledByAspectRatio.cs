using Engine;

namespace Brindlehop;

/// <summary>Moves its object once, when it starts, by an offset chosen by the screen's aspect ratio between two limits.</summary>
public class LocalOffsetScaledByAspectRatio : Behaviour
{
    public Vector3 _max;
    public Vector3 _min;
    public float _minAspect;
    public float _maxAspect;

    public static float Ratio => Screen.width / (float)Math.Max(1, Screen.height);

    protected override void Start() => transform.localPosition += CalculateOffset();

    public Vector3 CalculateOffset()
    {
        var t = Mathf.Approximately(_minAspect, _maxAspect) ? 0f : Mathf.Clamp01((Ratio - _minAspect) / (_maxAspect - _minAspect));
        return _min + (_max - _min) * t;
    }
}

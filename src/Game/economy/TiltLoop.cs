using Engine;

namespace Brindlehop;

/// <summary>A gentle endless rock about the view axis, started after an opening clip (a button's or a television's tilt loop).</summary>
public class TiltLoop : Behaviour
{
    public float degrees = 4f;
    public float speed = 3f;
    private float _start = -1f;

    public bool isPlaying => _start >= 0f;

    public void Begin(float delay) => _start = Time.unscaledTime + delay;

    public void Stop()
    {
        _start = -1f;
        transform.localEulerAngles = Vector3.zero;
    }

    protected override void Update()
    {
        if (_start < 0f || Time.unscaledTime < _start) return;
        transform.localEulerAngles = new Vector3(0f, 0f, MathF.Sin((Time.unscaledTime - _start) * speed) * degrees);
    }
}

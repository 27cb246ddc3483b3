using Engine;

namespace Brindlehop;

/// <summary>Gently sways its object about where it started: drifting clouds, a bobbing egg.</summary>
public class MenuDrift : Behaviour
{
    public Vector3 amplitude = new(0f, 0.05f, 0f);
    public float speed = 0.5f;
    private Vector3 _origin;
    private bool _haveOrigin;
    private float _t;

    protected override void Update()
    {
        if (!_haveOrigin)
        {
            _origin = transform.localPosition;
            _haveOrigin = true;
        }
        _t += Time.deltaTime * speed * MathF.PI * 2f;
        transform.localPosition = _origin + amplitude * MathF.Sin(_t);
    }
}

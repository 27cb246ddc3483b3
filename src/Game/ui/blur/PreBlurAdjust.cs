using Engine;

namespace Brindlehop;

/// <summary>Moves a target by an offset while this component is enabled (a panel shifted while its blur is up).</summary>
public class PreBlurAdjust : Behaviour
{
    public Transform? _target;
    public Vector3 _offset;
    public Vector3 _initial;

    protected override void OnEnable()
    {
        if (_target is null) return;
        _initial = _target.localPosition;
        _target.localPosition = _initial + _offset;
    }

    protected override void OnDisable()
    {
        if (_target is not null && IsAlive(_target)) _target.localPosition = _initial;
    }
}

using Engine;

namespace Brindlehop;

/// <summary>Keeps its object on a target, so a hand area drawn in a test scene follows what it marks.</summary>
public class DebugHandAreaHolder : Behaviour
{
    public Transform? _target;

    protected override void Update() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_target is not null) transform.position = _target.position;
    }
}

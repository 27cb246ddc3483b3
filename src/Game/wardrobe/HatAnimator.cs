using Engine;

namespace Brindlehop;

/// <summary>Tells a worn item's animation whether its wearer is moving fast (more than one unit a second).</summary>
public class HatAnimator : Behaviour
{
    public Vector3 previousPosition;
    public float speed;
    public Animator? _animator;

    protected override void Start() => previousPosition = transform.position;

    protected override void Update()
    {
        var p = transform.position;
        speed = Time.deltaTime > 0f ? Vector3.Distance(p, previousPosition) / Time.deltaTime : 0f;
        previousPosition = p;
        _animator?.SetBool("isFast", speed > 1f);
    }
}

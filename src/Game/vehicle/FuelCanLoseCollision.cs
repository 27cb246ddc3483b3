using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>The lost-fuel-can effect where the vehicle was hit: it flies off toward the nearer screen edge's far side and goes after 2 s.</summary>
public class FuelCanLoseCollision : Behaviour
{
    public const string AnimRight = "FuelCanHitAnimR";
    public const string AnimLeft = "FuelCanHitAnimL";

    public Animation? anim;

    private float _side;
    private float _age;

    protected override void Start()
    {
        var cam = Camera.main;
        var leftHalf = cam != null && cam.WorldToViewportPoint(transform.position).x < 0.5f;
        anim ??= GetComponent<Animation>();
        var clip = leftHalf ? AnimRight : AnimLeft;
        if (anim != null && anim.GetClip(clip) != null) anim.Play(clip);
        else _side = leftHalf ? 1f : -1f;
        Destroy(gameObject, 2f);
    }

    // Without clips of its own the can hops up and away toward the screen's middle, tumbling.
    protected override void Update()
    {
        if (_side == 0f) return;
        _age += Time.deltaTime;
        var up = 6f - 9f * _age;
        transform.position += new Vector3(_side * 1.6f, up, 0f) * Time.deltaTime;
        transform.Rotate(0f, 0f, -_side * 360f * Time.deltaTime);
    }
}

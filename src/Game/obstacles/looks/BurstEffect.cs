/*
 * Moves and scales the children of the Body node by age alone, from places recorded once in Start,
 * so drops added later are ignored. Start also books the object's destruction, which ends the
 * burst.
 */
using Engine;

namespace Brindlehop;

/// <summary>A one-shot burst: the drops fly outwards and up, fall and shrink away, and the object goes.</summary>
public class BurstEffect : Behaviour
{
    public float life = 0.9f;
    public float spread = 2.2f;

    private float _age;
    private Transform[] _drops = Array.Empty<Transform>();
    private Vector3[] _from = Array.Empty<Vector3>();

    protected override void Start()
    {
        var body = transform.Find(ObstacleModels.BodyNode);
        _drops = body == null ? Array.Empty<Transform>() : Enumerable.Range(0, body.childCount).Select(body.GetChild).ToArray();
        _from = _drops.Select(d => d.localPosition).ToArray();
        Destroy(gameObject, life);
    }

    protected override void Update()
    {
        _age += Time.deltaTime;
        var u = Mathf.Clamp01(_age / life);
        for (var i = 0; i < _drops.Length; i++)
        {
            var d = _drops[i];
            var p = _from[i];
            var flat = new Vector3(p.x, 0f, p.z);
            // Height follows 1.6u - 2.2u²: about 0.29 up near u = 0.36, then 0.6 below the start
            // at u = 1. Sideways, a drop built 0.3 out ends 0.3 × (1 + 2.2) = 0.96 out.
            d.localPosition = p + flat * (spread * u) + new Vector3(0f, 1.6f * u - 2.2f * u * u, 0f);
            if (d.name.StartsWith("Ring"))
            {
                // The ring of foam spreads flat over the ground.
                var r = 1.2f + 2f * u;
                d.localPosition = p;
                d.localScale = new Vector3(r, 0.02f, r);
            }
            else d.localScale = Vector3.one * (0.28f * (1f - u));
        }
    }
}

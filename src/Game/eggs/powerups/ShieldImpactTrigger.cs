using Engine;

namespace Brindlehop;

/// <summary>The shield's flash: one per contact with anything but an egg, the ground or the vehicle itself.</summary>
/// <remarks>
/// Contact events only come for pairs where one side has a rigid body, and neither the vehicle nor most of the level
/// (terrain, animals, fences, gates) has one. Rather than give the bubble a body, which would hand its touch to every
/// trigger of the level (the finish tape, bonus eggs, scenery splashes), it looks for the body-less solids inside it
/// itself at each physics step and runs the same enter and leave as the engine's own events.
/// </remarks>
public class ShieldImpactTrigger : Behaviour
{
    public Animation? currentAnimation;
    public bool alreadyTriggered;

    private readonly HashSet<Collider> _inside = new();
    private readonly HashSet<Collider> _seen = new();
    private readonly List<Collider> _left = new();
    private readonly Collider[] _found = new Collider[32];
    private SphereCollider? _sphere;

    private static bool Ignored(Collider other)
    {
        var layer = other.gameObject.layer;
        return layer == LayerMask.NameToLayer("Egg") || layer == LayerMask.NameToLayer("Ground") || layer == LayerMask.NameToLayer("PlayersVehicle");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (alreadyTriggered || Ignored(other)) return;
        alreadyTriggered = true;
        currentAnimation?.Play();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!alreadyTriggered || Ignored(other)) return;
        alreadyTriggered = false;
    }

    protected override void FixedUpdate()
    {
        _sphere ??= GetComponent<SphereCollider>();
        if (_sphere == null || !_sphere.enabled) return;
        var s = transform.lossyScale;
        var radius = _sphere.radius * MathF.Max(MathF.Abs(s.x), MathF.Max(MathF.Abs(s.y), MathF.Abs(s.z)));
        var n = Physics.OverlapSphereNonAlloc(transform.TransformPoint(_sphere.center), radius, _found, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        _seen.Clear();
        for (var i = 0; i < n; i++)
        {
            var c = _found[i];
            // Bodies report their own contacts through the engine.
            if (c.attachedRigidbody != null) continue;
            _seen.Add(c);
            if (_inside.Add(c)) OnTriggerEnter(c);
        }
        _left.Clear();
        foreach (var c in _inside)
            if (!_seen.Contains(c)) _left.Add(c);
        foreach (var c in _left)
        {
            _inside.Remove(c);
            if (IsAlive(c)) OnTriggerExit(c);
            else if (alreadyTriggered) alreadyTriggered = false;
        }
    }

    protected override void OnDisable()
    {
        foreach (var c in _inside)
            if (IsAlive(c)) OnTriggerExit(c);
        _inside.Clear();
    }
}

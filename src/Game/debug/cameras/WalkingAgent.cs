using Engine;

namespace Brindlehop;

/// <summary>
/// A walker that heads straight for its destination over the ground and stops short of any collider in its way
/// (the game has no navigation meshes; a straight walk is what its test scenes need).
/// </summary>
public class WalkingAgent : Behaviour
{
    public float speed = 2f;
    public float radius = 0.4f;
    /// <summary>How close counts as arrived.</summary>
    public float stoppingDistance = 0.05f;
    public int obstacleMask = Physics.DefaultRaycastLayers;

    public Vector3 destination;
    public bool hasDestination;

    /// <summary>True while something blocks the straight way on.</summary>
    public bool isBlocked;

    public void SetDestination(Vector3 target)
    {
        destination = target;
        hasDestination = true;
    }

    protected override void Update()
    {
        if (!hasDestination) return;
        var position = transform.position;
        var to = destination - position;
        to.y = 0f;
        var distance = to.magnitude;
        isBlocked = false;
        if (distance <= stoppingDistance) return;
        var dir = to / distance;
        var step = MathF.Min(distance, speed * Time.deltaTime);
        // A slightly smaller sphere swept from the centre: it reaches the body's front edge plus this step, and a
        // collider the walker already stands against but walks away from does not hold it.
        if (Physics.SphereCast(new Ray(position, dir), radius * 0.9f, out var hit, step + radius * 0.1f, obstacleMask) && !(hit.transform?.IsChildOf(transform) ?? false))
        {
            isBlocked = true;
            return;
        }
        transform.position = position + dir * step;
        transform.rotation = Quaternion.LookRotation(dir, Vector3.up);
    }
}

using Engine;

namespace Brindlehop;

/// <summary>Sends the walker on its object to the target, wherever the target goes.</summary>
public class SampleAgentScript : Behaviour
{
    public Transform? target;
    public WalkingAgent? agent;

    protected override void Start() => agent = GetComponent<WalkingAgent>();

    protected override void Update()
    {
        if (agent != null && target != null) agent.SetDestination(target.position);
    }
}

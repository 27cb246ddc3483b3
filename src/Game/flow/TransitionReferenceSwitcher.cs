using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>Hides its own mesh when it starts and keeps a reference to the transition screen; nothing more.</summary>
public class TransitionReferenceSwitcher : Behaviour
{
    public TransitionScreen? transitionScreenScript;

    protected override void Start()
    {
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.enabled = false;
    }
}

using Engine;

namespace Brindlehop;

/// <summary>Marks the point of a model where its hat goes.</summary>
public class HatModelReferenceScript : Behaviour
{
    public Transform? hatHolder;
}

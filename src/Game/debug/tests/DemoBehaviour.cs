using Engine;

namespace Brindlehop;

/// <summary>A placeholder of a demonstration scene holding two empty lists.</summary>
public class DemoBehaviour : Behaviour
{
    public List<string> wishlist = new();
    public List<Vector2> points = new();
}

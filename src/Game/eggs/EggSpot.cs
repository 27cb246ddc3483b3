using Engine;

namespace Brindlehop;

/// <summary>Where the level builder sets an egg down; each placement's spot adds what its eggs need besides.</summary>
public class EggSpot
{
    public Vector3 position;
}

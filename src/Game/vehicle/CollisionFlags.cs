namespace Brindlehop;

/// <summary>Where the last sweep touched the world; the sweep uses only <see cref="Sides"/>.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}

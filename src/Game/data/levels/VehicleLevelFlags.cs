namespace Brindlehop;

/// <summary>
/// Terrain bits shared by vehicles and levels, kept in the records' unsigned <c>flags</c>. <see cref="Hybrid"/> is
/// carried by vehicles only, <see cref="Bonus"/> (a speed level; its sheet key is "SpeedFlag") by levels only.
/// </summary>
[Flags]
public enum VehicleLevelFlags
{
    Land = 1,
    Air = 2,
    Water = 4,
    Hybrid = 8,
    Bonus = 16,
}

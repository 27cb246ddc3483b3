namespace Brindlehop;

/// <summary>The older enumerated hat choice, kept in the record as its number.</summary>
public enum HatTypes
{
    None = 0,
    Beanie = 1,
    Cowboy = 2,
    Rasta = 3,
    Irish = 4,
    TrafficCone = 5,
    Sombrero = 6,
    Reindeer = 7,
    Jester = 8,
    NotLoaded = 99,
}

namespace Brindlehop;

/// <summary>The older enumerated accessory choice, kept in the record as its number.</summary>
public enum AccessoryTypes
{
    None = 0,
    Snorkel = 1,
    SunGlasses = 2,
    CowboyMask = 3,
    NotLoaded = 99,
}

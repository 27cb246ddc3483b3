namespace Brindlehop;

/// <summary>The kind of effect a power-up switches; it travels with "PowerUpControl".</summary>
public enum PowerUpTypes
{
    Shield = 0,
    GreenTrail = 1,
    Vacuum = 2,
    FloodLight = 3,
    Bomb = 4,
    Ice = 5,
    Shrink = 6,
    Ultimate = 7,
}

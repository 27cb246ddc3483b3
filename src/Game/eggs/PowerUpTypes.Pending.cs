namespace Brindlehop;

// Least form of the power-up kinds that the trail recorder hears, until the eggs subsystem lands.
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

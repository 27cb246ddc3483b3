using Engine.UI;

namespace Brindlehop;

/// <summary>One power-up as the settings sheet defines it: what it is called, what a use costs and what it does.</summary>
public class PowerUpData
{
    public string identifier = "";
    public string name = "";
    public string description = "";
    public int cost;
    public string eventMessage = "";
    /// <summary>Seconds an activation lasts; 0 or less leaves the effect on for the rest of the level.</summary>
    public float activeLength;
    public string iconName = "";
    public UISpriteData? icon_on;
    public UISpriteData? icon_off;
    public PowerUpTypes powerUpType = PowerUpTypes.Bomb;
}

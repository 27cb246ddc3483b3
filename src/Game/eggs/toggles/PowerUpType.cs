using Engine;

namespace Brindlehop;

/// <summary>The gate of the older toggle power-ups: its object stays on only while the switch of its kind is on.</summary>
public class PowerUpType : TSingleton<PowerUpType>
{
    public enum powerUpTypes
    {
        GreenTrail = 0,
        Shield = 1,
        Vacuum = 2,
        FloodLight = 3,
        Bomb = 4,
        Ice = 5,
    }

    public powerUpTypes powerUpType;

    protected override void Start()
    {
        if (Destroyed) return;
        EnablePowerUp(powerUpType);
    }

    public void EnablePowerUp(powerUpTypes type)
    {
        if (PowerUpsActivationBehaviour.IsOn(powerUpType) is { } on) gameObject.SetActive(on);
    }
}

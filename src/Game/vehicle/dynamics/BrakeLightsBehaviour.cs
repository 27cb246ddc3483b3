using Engine;

namespace Brindlehop;

/// <summary>Brake lights that glow while no finger is down and go dark while the player drives; a pause keeps them as they are.</summary>
public class BrakeLightsBehaviour : Behaviour
{
    public GameObject? onBreakLights;
    public GameObject? offBreakLights;

    protected override void Update()
    {
        if (GameControl.GameIsPaused) return;
        var braking = Input.touchCount == 0;
        if (onBreakLights != null) onBreakLights.SetActive(braking);
        if (offBreakLights != null) offBreakLights.SetActive(!braking);
    }
}

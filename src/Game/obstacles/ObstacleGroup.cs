using Engine;

namespace Brindlehop;

/// <summary>A member of a set of alternative obstacles: one member of each named group stays, drawn by weight.</summary>
public class ObstacleGroup : Behaviour
{
    public string Group = "default";
    public int ChancesOn = 1;

    public void TurnOff() => gameObject.SetActive(false);
}

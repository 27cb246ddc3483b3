using Engine;

namespace Brindlehop;

// Least form of the profile display (the opener the egg tally calls, the star flying stars aim at), until the social
// screens land.
public partial class PlayerProfileUI : Behaviour
{
    public Transform? UIstar;

    public void PlayStarEffects() { }

    public static void OpenProfilePanel()
    {
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.Show("PlayerProfilePanel", AlertMenuController.AlertFlags.None);
    }
}

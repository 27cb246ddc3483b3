namespace Brindlehop;

// Least form of the profile opener the egg tally calls, until the social subsystem lands.
public static class PlayerProfileUI
{
    public static void OpenProfilePanel()
    {
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.Show("PlayerProfilePanel", AlertMenuController.AlertFlags.None);
    }
}

namespace Brindlehop;

// Least form of the profile panel the egg tally tests for, until the social subsystem lands.
public class PlayerProfilePanel : TAlertSingleton<PlayerProfilePanel>
{
}

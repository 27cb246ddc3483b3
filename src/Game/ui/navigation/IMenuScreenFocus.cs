namespace Brindlehop;

/// <summary>
/// The menu's screen switcher as the alert controller sees it: the menu screens take focus by the same top-of-stack
/// name as the alerts. <see cref="MenuController"/> registers itself in <see cref="AlertMenuController.MenuFocus"/> while it is enabled.
/// </summary>
public interface IMenuScreenFocus
{
    void SetFocus(string screen);
}

namespace Brindlehop;

/// <summary>
/// The menu's screen switcher as the alert controller sees it: the menu screens take focus by the same top-of-stack
/// name as the alerts. The menu registers itself in <see cref="AlertMenuController.MenuFocus"/> while it is enabled.
/// </summary>
public interface IMenuScreenFocus
{
    void SetFocus(string screen);
}

/// <summary>The menu lights as the alert controller sees them; registered in <see cref="AlertMenuController.MenuLights"/>.</summary>
public interface IMenuLights
{
    void SetMyLights(string n);
}

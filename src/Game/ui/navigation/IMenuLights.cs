namespace Brindlehop;

/// <summary>The menu lights as the alert controller sees them; registered in <see cref="AlertMenuController.MenuLights"/>.</summary>
public interface IMenuLights
{
    void SetMyLights(string n);
}

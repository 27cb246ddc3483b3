namespace Brindlehop;

/// <summary>A button that shows (or puts away) an alert by name through the alert controller.</summary>
public class ButtonActivateAlert : ButtonBase
{
    public string AlertMessage = "";
    public bool ActivateOnClick = true;

    protected override void OnClickHandler()
    {
        if (string.IsNullOrEmpty(AlertMessage) || AlertMenuController.InstanceIsNull) return;
        var c = AlertMenuController.Instance!;
        if (ActivateOnClick) c.Show(AlertMessage, AlertMenuController.AlertFlags.None);
        else c.PutAway(AlertMessage, AlertMenuController.AlertFlags.None);
    }
}

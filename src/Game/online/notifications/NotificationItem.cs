using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>One row of the notification list.</summary>
public class NotificationItem : Behaviour
{
    public UILabel? label;
    public UILabel? eggsLabel;

    /// <summary>Shows a message from the network as it stands: markup in it is text, not formatting.</summary>
    public void SetText(string message, int eggs)
    {
        if (label is not null)
        {
            label.supportEncoding = false;
            label.text = message ?? "";
        }
        if (eggsLabel is not null) eggsLabel.text = eggs > 0 ? "+" + eggs : "";
    }
}

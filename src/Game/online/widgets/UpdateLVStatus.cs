using Engine;
using Engine.UI;
using Laravel;

namespace Brindlehop;

/// <summary>A label that shows the game server's login: "Logged in as" the name, or "Logged Out". The name is shown as plain text.</summary>
public class UpdateLVStatus : Behaviour
{
    public UILabel? label;

    protected override void Start()
    {
        label = GetComponent<UILabel>();
        if (label is not null) label.supportEncoding = false;
    }

    protected override void Update()
    {
        if (label is null) return;
        label.text = LaravelInterface.InstanceIsNull ? "Logged Out" : LaravelInterface.Instance!.GetInfo();
    }
}

using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>A label that shows the social login's progress text.</summary>
public class UpdateFBStatus : Behaviour
{
    public UILabel? label;

    protected override void Start() => label = GetComponent<UILabel>();

    protected override void Update()
    {
        if (label is null) return;
        label.text = FacebookInterface.InstanceIsNull ? "" : FacebookInterface.Instance!.Status;
    }
}

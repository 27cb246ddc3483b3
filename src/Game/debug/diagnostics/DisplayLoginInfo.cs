using Engine;
using Laravel;
using Engine.UI;

namespace Brindlehop;

/// <summary>Shows the game-server login ("Logged in as …" or "Logged Out") on its label, every frame.</summary>
public class DisplayLoginInfo : Behaviour
{
    public UILabel? label;

    protected override void Start() => label = GetComponent<UILabel>();

    protected override void Update()
    {
        if (label is null || LaravelInterface.InstanceIsNull) return;
        label.text = LaravelInterface.Instance!.GetInfo();
    }
}

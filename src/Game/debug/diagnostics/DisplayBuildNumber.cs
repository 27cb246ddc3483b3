using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>Shows the build version on its label, as known when it starts.</summary>
public class DisplayBuildNumber : Behaviour
{
    protected override void Start()
    {
        if (GetComponent<UILabel>() is { } label) label.text = BuildHandler.VERSION;
    }
}

using Engine;
using Engine.UI;

namespace Brindlehop;

// Least form of the friends' frames on a map pad for the map's calls, until the social features land.
public partial class LevelSocialContainer : Behaviour
{
    public bool isOpen;
    public UIPanel? panel;

    public void UpdateContainer(string[] friends) { }

    public void OnClosed() => isOpen = false;
}

using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>One slot of the side-bar leaderboard.</summary>
public class SideBarEntry
{
    public GameObject? rootObject;
    public UILabel? userName;
    public UILabel? userScore;
    public UITexture? userAvatar;
}

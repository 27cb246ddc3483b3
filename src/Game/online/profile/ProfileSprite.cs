using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>One cell of a profile tab: the item's picture laid over its silhouette, and its name.</summary>
public class ProfileSprite : Behaviour
{
    public UITexture? Sprite;
    public UITexture? Shadow;
    public UILabel? Caption;
}

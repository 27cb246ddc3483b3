using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>A list that scrolls up and down inside a soft-edged clip, and only drags when its rows do not fit.</summary>
public static class ScrollList
{
    public static (UIPanel Clip, UIScrollView Scroll) Vertical(GameObject list, int depth, float width, float height, float? softness = null)
    {
        var clip = list.AddComponent<UIPanel>();
        clip.depth = depth;
        clip.clipping = UIClipping.SoftClip;
        clip.baseClipRegion = new Vector4(0f, 0f, width, height);
        if (softness is { } soft) clip.clipSoftness = new Vector2(0f, soft);
        var scroll = list.AddComponent<UIScrollView>();
        scroll.movement = UIScrollView.Movement.Vertical;
        scroll.disableDragIfFits = true;
        return (clip, scroll);
    }
}

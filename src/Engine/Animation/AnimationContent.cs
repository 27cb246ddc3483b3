using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine;

/// <summary>
/// Connects this toolkit to a host in the host's setup (<see cref="Host.InstallModules"/>): clip files
/// (content/**/*.clip) and animator controllers (*.controller) load through Resources, the toolkit's frame
/// systems are in place before the first frame, and scripts that tap "@Name" find a widget's screen point.
/// </summary>
internal static class AnimationContent
{
    internal static void Install(Host host)
    {
        host.ObjectPointResolver = ScreenPointOf;
        host.Resources.RegisterLoader<AnimationClip>(p => AnimationClip.LoadFile(host, p));
        host.Resources.RegisterLoader<AnimatorController>(p => AnimatorController.LoadFile(host, p));
        // Made now rather than on first use, so their systems are in place, in this order, before the first frame
        // (one added while the host runs its systems only joins from the next stage).
        UISystem.For(host);
        Tweening.TweenRunner.For(host);
        AnimationSystem.For(host);
        GestureService.For(host);
    }

    /// <summary>A widget's centre through the interface; any other object through the main camera.</summary>
    private static Vector2? ScreenPointOf(GameObject go)
    {
        if (!Host.HasCurrent) return null;
        var ui = UISystem.Current.ScreenPointOf(go);
        if (ui is not null) return ui;
        var cam = Camera.main;
        if (cam is null) return null;
        var p = cam.WorldToScreenPoint(go.transform.position);
        return p.z < 0f ? null : new Vector2(p.x, p.y);
    }
}

using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine;

/// <summary>
/// Connects this toolkit to every host as it is made: clip files (content/**/*.clip) and animator
/// controllers (*.controller) load through Resources, the toolkit's frame systems are in place before the
/// first frame, and scripts that tap "@Name" find a widget's screen point. Hooked on the host-made event because the host's constructor is not ours to extend.
/// </summary>
internal static class AnimationContent
{
#pragma warning disable CA2255 // the engine assembly wires its own content kinds when it loads
    [ModuleInitializer]
    internal static void Init()
    {
        Host.StaticsReset += Install;
        ScriptRunner.ObjectPointResolver ??= ScreenPointOf;
    }
#pragma warning restore CA2255

    internal static void Install(Host host)
    {
        host.Resources.RegisterLoader<AnimationClip>(p => AnimationClip.LoadFile(host, p));
        host.Resources.RegisterLoader<AnimatorController>(p => AnimatorController.LoadFile(host, p));
        // Made now rather than on first use: a system added while the host runs its systems re-sorts the
        // list being walked, and one of them would then run twice (or not at all) in that frame.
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

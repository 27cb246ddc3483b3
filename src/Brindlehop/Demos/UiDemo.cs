using Engine;
using Engine.UI.Showcase;

namespace Brindlehop.App.Demos;

/// <summary>
/// "--demo ui": the interface toolkit's showcase (a card with a label, a sprite, a button, a toggle, a
/// progress bar, a tweened ball and a scroll view of fifty rows). The scene itself is built by the toolkit
/// so that its scenario tests load exactly what the demo shows.
/// </summary>
public static class UiDemo
{
    public static void Register(Host host) => UIShowcase.Register(host);
}

/*
 * Checks through the HitWalks counter that hover costs no tree walk while nothing changes, and
 * that a widget moving from under a still pointer is still unhovered.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class HoverTests
{
    [Fact]
    public void Hover_walks_the_trees_only_when_the_pointer_moved_or_the_interface_changed()
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var a = UIKit.Widget<UISprite>(root.gameObject, "A", 0, 0, 100, 100, 1);
        a.autoHit = true;
        var recorder = a.gameObject.AddComponent<EventRecorder>();
        host.ScriptedInput.MoveTo(UIKit.Screen(300, 300));
        // Lets the first layout and hover settle before the baseline count is read.
        host.Tick(3);
        var ui = UISystem.Current;
        var walks = ui.HitWalks;

        host.Tick(10); // nothing moves
        Assert.Equal(walks, ui.HitWalks);

        host.ScriptedInput.MoveTo(UIKit.Screen(10, 10)); // the pointer moves onto A
        host.Tick();
        Assert.Equal(walks + 1, ui.HitWalks);
        Assert.Equal("hover", recorder.Joined(withHover: true));

        a.transform.localPosition = new Vector3(400f, 0f, 0f); // A moves away under a still pointer
        // A now spans x 350 to 450, while the pointer stays at 10.
        host.Tick(2);
        Assert.Equal("hover,unhover", recorder.Joined(withHover: true));
    }
}

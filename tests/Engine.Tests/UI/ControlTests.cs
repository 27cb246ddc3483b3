/*
 * Exercises toggles, progress bars, sliders and buttons. UIKit.Create supplies the host and the
 * root; a test builds its widgets below the root, then sets values directly or aims input through
 * UIKit.Screen and lets host.Tick carry it through. The tests with copies check that callbacks and
 * anchors inside a template are redirected to the copy.
 */
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ControlTests
{
    /// <summary>
    /// Builds a tappable box with a check mark as its active sprite. The settings are made before
    /// the caller's first tick, and instantTween switches the mark without a fade, so a test can
    /// expect alpha 0 right after a tap.
    /// </summary>
    private static UIToggle Toggle(GameObject parent, string name, float x, int group, bool on)
    {
        var box = UIKit.Widget<UISprite>(parent, name, x, 0, 50, 50);
        box.autoHit = true;
        var check = UIKit.Widget<UISprite>(box.gameObject, "Check", 0, 0, 40, 40, 1);
        var t = box.gameObject.AddComponent<UIToggle>();
        t.group = group;
        t.startsActive = on;
        t.activeSprite = check;
        t.instantTween = true;
        return t;
    }

    [Fact]
    public void Toggles_of_a_group_are_exclusive_and_the_one_on_cannot_be_clicked_off()
    {
        var (host, root, _) = UIKit.Create();
        // A deconstructed tuple cannot be declared with using, so the host gets a second name that
        // disposes it when the test ends.
        using var _h = host;
        var a = Toggle(root.gameObject, "A", -100, 1, true);
        var b = Toggle(root.gameObject, "B", 0, 1, false);
        var free = Toggle(root.gameObject, "Free", 100, 0, false);
        var changes = new List<string>();
        // UIToggle.current is the toggle that is reporting, so an entry holds its new value. The
        // list also fixes the order: A reports off before B reports on.
        EventDelegate.Add(a.onChange, () => changes.Add("A " + UIToggle.current!.value));
        EventDelegate.Add(b.onChange, () => changes.Add("B " + UIToggle.current!.value));
        host.Tick();
        Assert.Empty(changes); // the first state is not reported

        UIKit.Tap(host, UIKit.Screen(0, 0));
        Assert.True(b.value);
        Assert.False(a.value);
        Assert.Equal(new[] { "A False", "B True" }, changes);
        Assert.Equal(0f, a.activeSprite!.alpha);
        Assert.Same(b, UIToggle.GetActiveToggle(1));

        host.Tick(30);
        UIKit.Tap(host, UIKit.Screen(0, 0)); // B is on and the group needs one on: nothing changes
        Assert.True(b.value);

        UIKit.Tap(host, UIKit.Screen(100, 0));
        host.Tick(30);
        UIKit.Tap(host, UIKit.Screen(100, 0));
        Assert.False(free.value); // a toggle outside any group flips both ways
    }

    /// <summary>Five steps allow 0, 0.25, 0.5, 0.75 and 1; the foreground's draw region shows the value.</summary>
    [Theory]
    [InlineData(0, 0.37f, 0.37f)]
    [InlineData(5, 0.37f, 0.25f)]
    [InlineData(5, 0.38f, 0.5f)]
    [InlineData(2, 0.49f, 0f)]
    [InlineData(0, 1.7f, 1f)]
    public void A_progress_bar_snaps_to_its_steps_and_shows_the_value(int steps, float set, float expected)
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var back = UIKit.Widget<UISprite>(root.gameObject, "Back", 0, 0, 200, 20);
        var fore = UIKit.Widget<UISprite>(back.gameObject, "Fore", 0, 0, 200, 20, 1);
        var bar = back.gameObject.AddComponent<UIProgressBar>();
        bar.foregroundWidget = fore;
        bar.numberOfSteps = steps;
        // With n steps the spacing is 1 / (n - 1). For five, 0.37 * 4 = 1.48 rounds to step 1, or
        // 0.25, and 0.38 * 4 = 1.52 to step 2, or 0.5. Zero steps means no snapping, but 1.7 is
        // still limited to 1.
        bar.value = set;
        Assert.Equal(expected, bar.value, 5);
        Assert.Equal(expected, fore.drawRegion.z, 5);
    }

    [Fact]
    public void A_filled_foreground_takes_the_value_as_its_fill_and_the_thumb_sits_at_the_end()
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var fore = UIKit.Widget<UISprite>(root.gameObject, "Fore", 0, 0, 200, 20, 1);
        fore.type = UISprite.Type.Filled;
        var thumb = new GameObject("Thumb");
        thumb.transform.SetParent(root.transform, false);
        var bar = fore.gameObject.AddComponent<UIProgressBar>();
        bar.foregroundWidget = fore;
        bar.thumb = thumb.transform;
        // Filling from the right shows as invert on the sprite. The bar spans -100 to 100, so the
        // thumb belongs at 100 - 0.25 * 200 = 50. Its parent is the root, and the bar sits at the
        // root's origin, so the two share coordinates.
        bar.fillDirection = UIProgressBar.FillDirection.RightToLeft;
        bar.value = 0.25f;
        Assert.Equal(0.25f, fore.fillAmount);
        Assert.True(fore.invert);
        Assert.Equal(50f, thumb.transform.localPosition.x, 3); // a quarter in from the right end (100)
    }

    [Fact]
    public void Pressing_and_dragging_a_slider_sets_the_value_under_the_finger()
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var back = UIKit.Widget<UISprite>(root.gameObject, "Back", 0, 0, 200, 30);
        back.autoHit = true;
        var slider = back.gameObject.AddComponent<UISlider>();
        slider.backgroundWidget = back;
        slider.numberOfSteps = 11;
        var heard = 0;
        EventDelegate.Add(slider.onChange, () => heard++);
        host.Tick();

        host.ScriptedInput.Press(UIKit.Screen(-42, 0)); // 0.29 of the way: the nearest of eleven steps is 0.3
        host.Tick();
        Assert.Equal(0.3f, slider.value, 4);
        // (60 + 100) / 200 = 0.8, already a step. Press and drag change the value once each and
        // the release does not, so two calls are heard.
        host.ScriptedInput.MoveTo(UIKit.Screen(60, 0));
        host.Tick();
        host.ScriptedInput.Release();
        host.Tick();
        Assert.Equal(0.8f, slider.value, 4);
        Assert.Equal(2, heard);
    }

    private sealed class Counter : Behaviour
    {
        public int Count;
        public void Bump() => Count++;
    }

    [Fact]
    public void A_copied_control_calls_and_anchors_to_the_copies_of_the_objects_in_its_template()
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var template = UIKit.Widget<UISprite>(root.gameObject, "Row", -200, 0, 100, 40);
        template.autoHit = true;
        var counter = template.gameObject.AddComponent<Counter>();
        var button = template.gameObject.AddComponent<UIButton>();
        button.onClick.Add(new EventDelegate(template, "Bump")); // named on the sprite: found on the counter
        var label = UIKit.Widget<UILabel>(template.gameObject, "Label", 0, 0, 10, 10, 1);
        // Insets of 5 on each side replace the label's own 10 by 10 size: a row of 100 by 40 gives
        // 90 by 30.
        label.SetAnchor(template.gameObject, 5, 5, -5, -5);

        var copy = EngineObject.Instantiate(template.gameObject, root.transform);
        // Moved clear of the template at -200, so the copy alone lies under the tap.
        copy.transform.localPosition = new Vector3(200, 0, 0);
        host.Tick();
        UIKit.Tap(host, UIKit.Screen(200, 0));

        Assert.Equal(0, counter.Count);
        Assert.Equal(1, copy.GetComponent<Counter>()!.Count);
        var copiedLabel = copy.transform.Find("Label")!.GetComponent<UILabel>()!;
        Assert.Equal(copy.transform, copiedLabel.leftAnchor.target);
        Assert.Equal((90, 30), (copiedLabel.width, copiedLabel.height));
    }

    [Fact]
    public void A_copied_control_calls_the_copy_of_a_method_given_as_code_and_keeps_what_lies_outside_the_template()
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var outside = root.gameObject.AddComponent<Counter>();
        var template = UIKit.Widget<UISprite>(root.gameObject, "Row", -200, 0, 100, 40);
        template.autoHit = true;
        var counter = template.gameObject.AddComponent<Counter>();
        var button = template.gameObject.AddComponent<UIButton>();
        // A delegate given as code holds the counter object itself, not a name. Copying has to
        // swap that target for the copy's counter, while the counter on the root lies outside the
        // template and must remain the target.
        EventDelegate.Add(button.onClick, counter.Bump);
        EventDelegate.Add(button.onClick, outside.Bump);

        var copy = EngineObject.Instantiate(template.gameObject, root.transform);
        copy.transform.localPosition = new Vector3(200, 0, 0);
        host.Tick();
        UIKit.Tap(host, UIKit.Screen(200, 0));

        Assert.Equal(0, counter.Count);
        Assert.Equal(1, copy.GetComponent<Counter>()!.Count);
        Assert.Equal(1, outside.Count);
    }

    [Fact]
    public void A_button_looks_disabled_exactly_while_its_hit_area_is_off_whoever_switches_it()
    {
        var (host, root, _) = UIKit.Create();
        using var _h = host;
        var sprite = UIKit.Widget<UISprite>(root.gameObject, "Icon", 0, 0, 100, 100);
        var area = UIHitArea.AddTo(sprite.gameObject);
        var button = sprite.gameObject.AddComponent<UIButton>();
        button.disabledColor = Color.grey;
        host.Tick();
        Assert.Equal(Color.white, sprite.color);

        // The test switches the hit area and not the button, whose colour has to follow by the
        // next tick.
        area.enabled = false;
        host.Tick();
        Assert.Equal(Color.grey, sprite.color);
        // Switched off and on again while its hit area is off, then given its hit area back: no longer grey.
        sprite.gameObject.SetActive(false);
        // Reactivating while the area is off must not make the button take grey for its normal
        // colour, or it would stay grey once the area returns.
        sprite.gameObject.SetActive(true);
        area.enabled = true;
        host.Tick();
        Assert.Equal(Color.white, sprite.color);
    }
}

using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop.Tests.Ui;

[Collection(UiStaticsCollection.Name)]
public sealed class BlurTests
{
    /// <summary>A small screen with one scene camera (depth 0, red), an interface root and, optionally, the scene's blur controller.</summary>
    private sealed class Rig : IDisposable
    {
        public readonly TestHost Host = TestHost.Create(width: 64, height: 36);
        public readonly Camera Camera;
        public readonly UIRoot Root;
        public readonly BlurControlController? Controller;

        public Rig(bool controller = true)
        {
            var cam = new GameObject("Main Camera");
            Camera = cam.AddComponent<Camera>();
            Camera.clearFlags = CameraClearFlags.SolidColor;
            Camera.backgroundColor = new Color(1f, 0f, 0f, 1f);
            Root = UIRoot.Create("UI Root", 720, 1280);
            if (controller) Controller = new GameObject("Blurs").AddComponent<BlurControlController>();
            Host.Tick();
        }

        /// <summary>A panel of the given depth holding a blur of the given depth key.</summary>
        public BlurControl Blur(string name, int panelDepth, float testDepth)
        {
            var go = UITools.AddChild(Root.gameObject, name);
            go.AddComponent<UIPanel>().depth = panelDepth;
            return AlertPanelFactory.Blur(go, testDepth);
        }

        public static bool Renders(BlurControl b) => b.MyImageEffects is { } e && e.isActiveAndEnabled && e.apply;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The deepest blur that is on holds the top place and renders; a deeper blur turned on later displaces the
    /// old top, whose effect stops (its picture freezes); a blur turned on always renders, and ties keep the first.
    /// </summary>
    [Theory]
    [InlineData(30f, 50f, "B", false)]
    [InlineData(50f, 30f, "A", true)]
    [InlineData(40f, 40f, "A", true)]
    public void Only_the_deepest_blur_renders_and_the_old_top_freezes(float depthA, float depthB, string top, bool aStillRenders)
    {
        using var rig = new Rig();
        var a = rig.Blur("A", 10, depthA);
        var b = rig.Blur("B", 20, depthB);

        a.BlurTo(-1f);
        rig.Host.Tick(2);
        Assert.True(Rig.Renders(a));
        b.BlurTo(-1f);
        rig.Host.Tick(2);

        Assert.Same(top == "A" ? a : b, rig.Controller!.currentTop);
        Assert.True(Rig.Renders(b));
        Assert.Equal(aStillRenders, Rig.Renders(a));
        Assert.NotNull(a.blurTexture);                            // a frozen blur keeps its picture
        Assert.Equal(new[] { a, b }, rig.Controller.activeBlurs);
    }

    [Fact]
    public void A_displaced_blur_stays_frozen_when_the_deeper_one_goes()
    {
        using var rig = new Rig();
        var a = rig.Blur("A", 10, 30f);
        var b = rig.Blur("B", 20, 50f);
        a.BlurTo(-1f);
        b.BlurTo(-1f);
        rig.Host.Tick();

        b.gameObject.SetActive(false);
        rig.Host.Tick(2);

        Assert.Same(a, rig.Controller!.currentTop);
        Assert.False(Rig.Renders(a));                             // only a new turn-on starts it again
        Assert.Null(b.MyImageEffects);
        Assert.Null(b.blurTexture);
        a.BlurTo(-1f);
        Assert.True(Rig.Renders(a));
    }

    /// <summary>Any value but 0 turns the blur on to full in 0.5 s; 0 turns it off in 0.5 s.</summary>
    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1f)]
    public void BlurTo_turns_on_to_full(float asked, float target)
    {
        using var rig = new Rig();
        var a = rig.Blur("A", 10, 30f);

        a.BlurTo(asked);
        Assert.Equal(target, a.targetBlurValue);
        rig.Host.TickSeconds(0.25f);
        Assert.InRange(a.currentBlurValue, 0.45f, 0.55f);
        rig.Host.TickSeconds(0.3f);
        Assert.Equal(1f, a.currentBlurValue);
        Assert.True(a.isBlurFinished);

        a.BlurTo(0f);
        Assert.False(a.isBlurFinished);
        rig.Host.TickSeconds(0.55f);
        Assert.Equal(0f, a.currentBlurValue);
        Assert.True(Rig.Renders(a));                              // the effect keeps running until the object goes off
    }

    [Fact]
    public void Zero_durations_arrive_at_the_next_step_even_with_the_clock_stopped()
    {
        using var rig = new Rig();
        var a = rig.Blur("A", 10, 30f);
        Time.timeScale = 0.00001f;

        a.TurnOnBlur(1f, 0f);
        rig.Host.Tick();
        Assert.Equal(1f, a.currentBlurValue);

        a.TurnOffBlur(0f);
        rig.Host.Tick();
        Assert.Equal(0f, a.currentBlurValue);
    }

    [Fact]
    public void Turning_off_a_blur_that_was_never_on_changes_nothing()
    {
        using var rig = new Rig();
        var a = rig.Blur("A", 10, 30f);
        a.targetBlurValue = 0.3f;

        a.TurnOffBlur(0.1f);

        Assert.Equal(0.3f, a.targetBlurValue);
        Assert.Equal(26f, a._speed);
        Assert.True(a.isBlurFinished);                            // its plane is off
    }

    [Fact]
    public void Turning_the_same_blur_on_twice_keeps_one_effect_on_the_camera()
    {
        using var rig = new Rig();
        var a = rig.Blur("A", 10, 30f);

        a.BlurTo(-1f);
        rig.Host.Tick();
        a.BlurTo(-1f);
        rig.Host.Tick();

        Assert.Single(rig.Camera.gameObject.GetComponents<ApplyBlur>());
        Assert.Same(a, rig.Camera.gameObject.GetComponent<ApplyBlur>()!.owner);
    }

    [Fact]
    public void Switching_a_blur_off_mid_fade_gives_everything_back()
    {
        using var rig = new Rig();
        var a = rig.Blur("A", 10, 30f);
        a.BlurTo(-1f);
        rig.Host.TickSeconds(0.6f);
        a.BlurTo(0f);
        rig.Host.Tick(3);

        a.gameObject.SetActive(false);
        rig.Host.Tick();

        Assert.Equal(a.targetBlurValue, a.currentBlurValue);
        Assert.Empty(rig.Camera.gameObject.GetComponents<ApplyBlur>());
        Assert.Null(a.blurTexture);
        Assert.Empty(rig.Controller!.activeBlurs);
    }

    [Fact]
    public void Without_a_controller_every_blur_works_alone_at_its_fixed_strength()
    {
        using var rig = new Rig(controller: false);
        var a = rig.Blur("A", 10, 30f);

        a.BlurTo(-1f);
        rig.Host.Tick();

        var e = a.MyImageEffects!;
        Assert.Equal((10f, 2, 4), (e.blurSize, e.downsample, e.blurIterations));
    }

    [Theory]
    [InlineData(0f, 0f, 0, 1)]
    [InlineData(1f, 6f, 1, 2)]
    [InlineData(0.5f, 3f, 0, 2)]   // halves round to even: 0.5 -> 0, 1.5 -> 2
    public void The_controller_turns_an_amount_into_the_effects_numbers(float amount, float size, int downsample, int iterations)
    {
        using var rig = new Rig();
        rig.Controller!.GetBlurVales(amount, out var s, out var d, out var i);
        Assert.Equal((size, downsample, iterations), (s, d, i));
    }

    /// <summary>
    /// The blurred picture behind a popup holds the scene and the panels beneath the popup (here a green sheet over
    /// the red scene), never the popup itself (a white window above its blur plane).
    /// </summary>
    [Fact]
    public void The_blur_behind_a_popup_shows_the_panels_beneath_it()
    {
        using var rig = new Rig();
        var below = UITools.AddChild(rig.Root.gameObject, "Below");
        below.AddComponent<UIPanel>().depth = 1;
        AlertPanelFactory.FullScreen(below, "Sheet", new Color(0f, 1f, 0f, 1f), 0);
        var popup = UITools.AddChild(rig.Root.gameObject, "Popup");
        popup.AddComponent<UIPanel>().depth = 5;
        var blur = AlertPanelFactory.Blur(popup, 30f);
        AlertPanelFactory.FullScreen(popup, "Window", Color.white, 10);

        blur.BlurTo(-1f);
        rig.Host.Tick(4);

        var img = RenderPipeline.For(rig.Host).ReadPixels(blur.blurTexture, new PixelRect(32, 18, 1, 1));
        var c = img[0, 0];
        Assert.True(c.G > 200 && c.R < 60 && c.B < 60, $"the blur shows {c}, not the green sheet beneath the popup");
    }

    /// <summary>
    /// Once a popup's blur has come to rest the blurred picture is kept and the camera draws without the effect; a
    /// change of the panels beneath takes it again (here the green sheet turning blue).
    /// </summary>
    [Fact]
    public void A_blur_at_rest_keeps_its_picture_until_the_panels_beneath_change()
    {
        using var rig = new Rig();
        var below = UITools.AddChild(rig.Root.gameObject, "Below");
        below.AddComponent<UIPanel>().depth = 1;
        var sheet = AlertPanelFactory.FullScreen(below, "Sheet", new Color(0f, 1f, 0f, 1f), 0);
        var popup = UITools.AddChild(rig.Root.gameObject, "Popup");
        popup.AddComponent<UIPanel>().depth = 5;
        var blur = AlertPanelFactory.Blur(popup, 30f);
        blur.BlurTo(-1f);
        rig.Host.Tick(30);
        IImageEffect effect = blur.MyImageEffects!;
        Engine.Imaging.Rgba32 Centre() => RenderPipeline.For(rig.Host).ReadPixels(blur.blurTexture, new PixelRect(32, 18, 1, 1))[0, 0];

        Assert.True(blur.isBlurFinished);
        Assert.False(effect.runsThisFrame);
        Assert.True(Centre().G > 200);

        var plane = (BlurPlane)blur._blurTexturePlane!;
        Color Shown() => ((Texture2D)plane.shownTexture!).GetPixel(32, 18);
        Assert.True(Shown().g > 0.8f);

        sheet.color = new Color(0f, 0f, 1f, 1f);
        rig.Host.Tick();
        Assert.True(Centre().B > 200 && Centre().G < 60, $"the kept picture shows {Centre()}");
        rig.Host.Tick();
        Assert.False(effect.runsThisFrame);
        // The plane's copy of the picture (the CPU renderer draws a copy) follows it, and is not taken again at rest.
        Assert.True(Shown().b > 0.8f && Shown().g < 0.25f, $"the plane shows {Shown()}");
    }

    /// <summary>
    /// A popup that fades its blur out and leaves the blur's object on costs nothing: the effect stops, the plane
    /// draws nothing, and the screen shows the live panels beneath (here the green sheet turned blue afterwards).
    /// </summary>
    [Fact]
    public void A_blur_faded_out_with_its_object_left_on_stops_and_shows_the_live_picture()
    {
        using var rig = new Rig();
        var below = UITools.AddChild(rig.Root.gameObject, "Below");
        below.AddComponent<UIPanel>().depth = 1;
        var sheet = AlertPanelFactory.FullScreen(below, "Sheet", new Color(0f, 1f, 0f, 1f), 0);
        var popup = UITools.AddChild(rig.Root.gameObject, "Popup");
        popup.AddComponent<UIPanel>().depth = 5;
        var blur = AlertPanelFactory.Blur(popup, 30f);
        blur.BlurTo(-1f);
        rig.Host.TickSeconds(0.6f);
        var version = blur.MyImageEffects!.outputVersion;
        blur.BlurTo(0f);
        rig.Host.TickSeconds(0.6f);
        Assert.True(blur.gameObject.activeSelf);
        IImageEffect effect = blur.MyImageEffects!;
        version = blur.MyImageEffects!.outputVersion;

        sheet.color = new Color(0f, 0f, 1f, 1f);
        rig.Host.Tick(3);

        Assert.False(effect.runsThisFrame);
        Assert.Equal(version, blur.MyImageEffects!.outputVersion);
        var plane = (BlurPlane)blur._blurTexturePlane!;
        Assert.DoesNotContain(UISystem.For(rig.Host).DrawList.Commands, c => c.Texture is { } t && ReferenceEquals(t, plane.shownTexture));
        var c = RenderPipeline.For(rig.Host).ReadScreen()[32, 18];
        Assert.True(c.B > 200 && c.G < 60, $"the screen shows {c}, not the blue sheet");

        // Turned on again, it blurs again.
        blur.BlurTo(-1f);
        rig.Host.TickSeconds(0.6f);
        Assert.True(blur.MyImageEffects!.outputVersion > version);
    }
}

/*
 * Checks the small menu pieces one by one: music stretches, menu buttons, handicap choosers, the
 * greyscale fade, the logo shine and the main menu's dances. Most tests start their own host, add
 * the component to a fresh object and then call it directly or tick the host to let frames pass.
 * Messenger listeners and the shine's progress are static and outlive an object, so the class sits
 * in an xUnit collection, whose tests do not run in parallel with each other.
 */
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Menu;

[Collection(MenuStaticsCollection.Name)]
public class SmallMenuPartsTests
{
    [Theory]
    [InlineData(10f, false)]
    [InlineData(10.01f, true)]
    [InlineData(20f, true)]
    [InlineData(20.01f, false)]
    public void A_music_stretch_excludes_its_start_and_includes_its_end(float x, bool inside)
        => Assert.Equal(inside, new MusicSwitchData { StartCameraX = 10f, EndCameraX = 20f }.CheckPosition(x));

    [Fact]
    public void The_bus_clearing_component_leaves_no_listener()
    {
        using var host = TestHost.Create();
        var heard = 0;
        Messenger.AddListener("Anything", () => heard++);
        Messenger<int>.AddListener("Numbers", _ => heard++);
        // Adding the component is enough: no tick follows, so both the plain and the int listeners
        // must be gone at once. The broadcasts then also show that sending to nobody does not
        // throw.
        new GameObject("TransitionScreen").AddComponent<EmptyScene>();
        Messenger.Broadcast("Anything");
        Messenger<int>.Broadcast("Numbers", 3);
        Assert.Equal(0, heard);
    }

    /// <summary>
    /// An expected -1 means no scene was asked for, because the listener overwrites that starting
    /// value only when a broadcast arrives. The submit button therefore behaves here like an
    /// unknown name.
    /// </summary>
    [Theory]
    [InlineData("VehiclesButton", (int)SceneID.VehicleChooser)]
    [InlineData("MenuButton", (int)SceneID.MainMenu)]
    [InlineData("PlayAgainButton", (int)SceneID.Loading)]
    [InlineData("SubmitScoreButton", -1)]
    [InlineData("NotAButton", -1)]
    public void An_old_button_asks_for_the_scene_its_name_picks(string name, int expected)
    {
        using var host = TestHost.Create();
        var asked = -1;
        Messenger<SceneID>.AddListener(ButtonScript.ChangeSceneEvent, id => asked = (int)id);
        new GameObject(name).AddComponent<ButtonScript>().OnClick();
        Assert.Equal(expected, asked);
    }

    [Fact]
    public void A_handicap_caps_at_ten_and_hides_the_other_chooser_until_it_is_back_at_zero()
    {
        using var host = TestHost.Create();
        var a = new GameObject("A").AddComponent<HandicapTimerChooser>();
        var b = new GameObject("B").AddComponent<HandicapTimerChooser>();
        a._otherTimer = b;
        b._otherTimer = a;
        // The cap is stored, not just shown: 15 becomes 10, and 10 - 12 then stops at 0. Without
        // the cap the second call would leave 3 and the other chooser would stay hidden.
        a.alterValue(15f);
        Assert.Equal(10f, a.handicapValue);
        Assert.False(b.gameObject.activeSelf);
        a.alterValue(-12f);
        Assert.Equal(0f, a.handicapValue);
        Assert.True(b.gameObject.activeSelf);
    }

    /// <summary>
    /// Digits are cut, not rounded: 2.37 gives 2.3 where rounding would give 2.4. Whole numbers
    /// carry no trailing decimal.
    /// </summary>
    [Theory]
    [InlineData(2.37f, "2.3")]
    [InlineData(10f, "10")]
    [InlineData(0f, "0")]
    public void The_handicap_shows_at_most_one_decimal(float value, string shown)
        => Assert.Equal(shown, HandicapTimerChooser.Display(value));

    [Fact]
    public void The_greyscale_amount_approaches_its_target_without_passing_it()
    {
        using var host = TestHost.Create();
        var go = new GameObject("Flag");
        var sprite = go.AddComponent<Engine.UI.UISprite>();
        var bw = go.AddComponent<UIBWControl>();
        bw.SetBW(true);
        var last = 0f;
        for (var i = 0; i < 120; i++)
        {
            host.Tick();
            Assert.True(bw.value >= last && bw.value <= 1f);
            last = bw.value;
        }
        Assert.True(last > 0.95f);
        _ = sprite;
    }

    [Fact]
    public void Two_shines_share_their_progress_and_sweep_twice_as_fast()
    {
        using var host = TestHost.Create();
        MaskOffsetLerp Shine(string n)
        {
            var go = new GameObject(n);
            go.AddComponent<Engine.Rendering.MeshFilter>();
            go.AddComponent<Engine.Rendering.MeshRenderer>().sharedMaterial = new Engine.Rendering.Material(Engine.Rendering.Shader.UnlitTinted);
            return go.AddComponent<MaskOffsetLerp>();
        }
        Shine("one");
        host.Tick();
        var alone = MaskOffsetLerp.intervalTime;
        Shine("two");
        // The progress is static, so it is set back to zero to compare one frame of two shines
        // with one frame of a single shine. The comparison also needs the static to be zero when
        // the test begins.
        MaskOffsetLerp.intervalTime = 0f;
        host.Tick();
        Assert.Equal(alone * 2f, MaskOffsetLerp.intervalTime, 3);
    }

    [Fact]
    public void Each_tapped_dance_plays_once_before_any_repeats()
    {
        using var host = TestHost.Create();
        var menu = new GameObject("MainMenu").AddComponent<MainMenuScript>();
        for (var round = 0; round < 3; round++)
        {
            // The order of the picks is left open, so they are sorted before comparing. Emptying
            // the marks by hand starts the next round.
            var picks = new[] { menu.NextTappedClip(), menu.NextTappedClip(), menu.NextTappedClip() };
            Assert.Equal(new[] { 0, 1, 2 }, picks.OrderBy(x => x));
            Array.Clear(menu.tappedClips);
        }
    }

    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Ten_presses_in_a_row_on_the_logo_start_the_secret_dance(int presses, bool dances)
    {
        using var host = TestHost.Create();
        var go = new GameObject("MainMenu");
        go.SetActive(false);
        var menu = go.AddComponent<MainMenuScript>();
        var mascot = new GameObject("Voduded").AddComponent<MascotAnimator>();
        menu._vodudedAnimation = mascot;
        go.SetActive(true);
        // One press, a break, then the counted run. With 9 presses the true calls still total 10,
        // so the case fails unless the false call resets the count.
        menu.RegisterLogoPress(true);
        menu.RegisterLogoPress(false);
        for (var i = 0; i < presses; i++) menu.RegisterLogoPress(true);
        Assert.Equal(dances ? 5f : 0f, mascot.GetFloat("Dance"));
        Assert.Equal(dances, mascot.IsInState("Dancing"));
    }
}

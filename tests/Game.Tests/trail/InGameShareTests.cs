/*
 * Tests the share screen shown after a level at three depths. One test fills a hand-built
 * InGameShare from saved data and reads its labels and stars, another drives its morph button on a
 * timer, and the last plays a level to its end and taps the polaroid's picture. The first two get
 * their screen from Build, which must run after a rig has started; the last finds the real screen
 * through AlertMenuController and presses with Tap.
 */
using Brindlehop.Tests.Data;
using Brindlehop.Tests.Level;
using Engine;
using Engine.UI;

namespace Brindlehop.Tests.Trail;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because the rigs
/// and the Instance singletons are shared static state.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class InGameShareTests
{
    /// <summary>
    /// Wires by hand the widgets that the two tests using it read or drive. The labels start empty,
    /// so a text found later was put there by the share screen.
    /// </summary>
    private static InGameShare Build()
    {
        var root = UIRoot.Create("UI Root", 720, 1280);
        var go = UITools.AddChild(root.gameObject, "InGameShare");
        var share = go.AddComponent<InGameShare>();
        share.blueEggLabel = UIStyle.Label(go, "BlueEggs", "", 20, 50, 20, 1, false);
        share.tickMark = UITools.AddChild(go, "Tick");
        share.scorelabel = UIStyle.Label(go, "Score", "", 20, 50, 20, 1, false);
        share.stars = Enumerable.Range(0, 3).Select(i => (GameObject?)UITools.AddChild(go, "Star" + i)).ToArray();
        share.sharestars = Enumerable.Range(0, 3).Select(i => (GameObject?)UITools.AddChild(go, "ShareStar" + i)).ToArray();
        share.morphButtonStates = new GameObject?[] { UITools.AddChild(go, "Mine"), UITools.AddChild(go, "Level") };
        var caption = UITools.AddChild(go, "Caption");
        share.playerNameAnimation = caption.AddComponent<Animation>();
        return share;
    }

    [Theory]
    // blue eggs found -> label, tick
    [InlineData(0, "0", false)]
    [InlineData(2, "2", false)]
    [InlineData(3, "", true)]
    public void The_in_game_share_shows_the_blue_eggs_of_the_level_just_played(int found, string label, bool tick)
    {
        using var rig = DataRig.Start();
        rig.F.SetCurrentLevel("P1L3");
        for (var i = 0; i < found; i++) rig.F.SetBlueEggCollected(i, 2);
        // The score has to be stored before AssignAttributes runs, since the stars expected below
        // are read back from the level's saved data.
        rig.F.SetLevelScoreLocally("P1L3", 2000);
        var share = Build();
        share.AssignAttributes();
        Assert.Equal("P1L3", share.selectedLevel);
        // With two eggs the label reads "2" and the tick is off; with three the number gives way
        // to the tick and the label is empty.
        Assert.Equal(label, share.blueEggLabel!.text);
        Assert.Equal(tick, share.tickMark!.activeSelf);
        Assert.Equal(rig.Level("P1L3").Stars, share.stars.Count(s => s!.activeSelf));
        Assert.Equal(rig.Level("P1L3").Stars, share.sharestars.Count(s => s!.activeSelf));
    }

    [Theory]
    // seconds between the two presses -> caption shown at the end
    [InlineData(0.1f)]
    [InlineData(0.5f)]
    public void Pressing_the_morph_twice_brings_the_caption_back(float between)
    {
        using var rig = DataRig.Start();
        var share = Build();
        var caption = share.playerNameAnimation!.gameObject;
        share.MorphButtonPressed();
        Assert.Equal(0f, share.PictureMorphWant);
        rig.Host.TickSeconds(between);
        // The caption goes away with a delay: 0.1 s after the press it is still up, after 0.5 s it
        // is hidden. The second press therefore lands once before and once after the hiding.
        Assert.Equal(between < 0.22f, caption.activeSelf);
        share.MorphButtonPressed();
        rig.Host.TickSeconds(0.5f);
        Assert.True(caption.activeSelf);
        Assert.Equal(1f, share.PictureMorphWant);
        // The second press must also clear the click count, so that the next press starts a new
        // pair.
        Assert.Equal(0, share.morphButtonClickCount);
        Assert.True(share.morphButtonStates[0]!.activeSelf);
    }

    /// <summary>
    /// Presses at the object's place on screen, so the click goes through real hit testing. The
    /// press is held for two ticks and one more tick lets the release be handled.
    /// </summary>
    private static void Tap(LevelRig rig, GameObject go)
    {
        var p = UITools.ScreenPointOf(go);
        Assert.True(p.HasValue, go.name + " has no place on screen");
        rig.Host.ScriptedInput.Press(p!.Value);
        rig.Host.Tick(2);
        rig.Host.ScriptedInput.Release();
        rig.Host.Tick();
    }

    [Fact]
    public void The_level_complete_polaroids_picture_opens_the_share_screen_of_the_level_just_played_and_back_closes_it()
    {
        // A small screen: the blurs behind the panels are drawn on the processor every frame.
        using var rig = LevelRig.Start("P1L2", "", true, false, d => { d.Host.ScreenWidth = 320; d.Host.ScreenHeight = 180; });
        // Starts at 1 because the level opens on its first screen; the broadcast after the loop
        // then leaves the last screen and starts the ending.
        for (var screen = 1; screen < rig.Screens.NumScreen; screen++)
        {
            rig.Screens.DebugNextScreen();
            rig.Host.Tick(15);
        }
        Messenger.Broadcast(GlobalEvents.GotoNextScreen);
        var end = LevelCompleteSequence.Instance!;
        // A disabled tween means that the slide has finished. Tapping earlier would aim at a
        // moving picture.
        Assert.True(rig.Host.TickUntil(() => end.PoleroidOn && end.PoleroidTween is { enabled: false }, 3000), "the polaroid did not slide in");
        rig.Host.Tick(10);
        var share = (InGameShare)AlertMenuController.Instance!.GetScreenAlertBaseFromName("InGameShare")!;
        Assert.False(share.isActive);
        var thumbnail = end.Sharedisplaytexture!.gameObject.GetComponent<DrawingButton>();
        Assert.NotNull(thumbnail);

        Tap(rig, thumbnail!.gameObject);
        rig.Host.TickSeconds(1f);
        Assert.True(share.isActive && share.AlertRoot!.activeInHierarchy, "the share screen did not open");
        // One press, one opening: the thumbnail hears of the click once.
        Assert.Single(rig.Log.All(), l => l.Contains("Alert Show InGameShare"));
        Assert.Equal("P1L2", share.selectedLevel);
        Assert.NotNull(share.picture!.texture);
        Assert.Equal(rig.Data.F.GetCurrentLevelInf()!.Stars, share.stars.Count(s => s!.activeSelf));
        // The mascot that drew it wears the hat it wore, even when no menu has built the wearables yet.
        Assert.NotNull(share.vodudedAndHatsScript!.vodudedCurrentHatObject);
        Assert.DoesNotContain(rig.Log.All(), l => l.Contains("Couldn't find resource for"));
        // The polaroid stays out: the press on its picture opens the share screen, not the slide.
        Assert.True(end.PoleroidOn);

        // Escape serves as the back key, held for one tick and then given a second for the closing
        // animation.
        rig.Host.ScriptedInput.HoldKey(KeyCode.Escape);
        rig.Host.Tick();
        rig.Host.ScriptedInput.ReleaseKey(KeyCode.Escape);
        rig.Host.TickSeconds(1f);
        Assert.False(share.AlertRoot!.activeInHierarchy);
    }
}

/*
 * Tests the rank badge on a level pad: its icon, shown while the player's rank is too low, and its
 * message bubble. Badges are assembled by hand in Badge and not taken from a template. Separate
 * badges affect each other, since showing one bubble closes the one already open. The panel depth
 * shows whether a bubble is up: 4 at rest, 99 while showing.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.UI;
using LevelSelect;

namespace Brindlehop.Tests.LevelSelectMap;

[Collection(DataStaticsCollection.Name)]
public sealed class RankLockTests
{
    /// <summary>
    /// Wires the fields that the badge reads. The label sits on the container, so hiding the
    /// container hides the number too, and the resting depth of 4 is the value the bubble test
    /// expects to come back.
    /// </summary>
    private static LevelRankLock Badge(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<UIPanel>().depth = 4;
        var badge = go.AddComponent<LevelRankLock>();
        badge._container = new GameObject("Container");
        badge._container.transform.SetParent(go.transform, false);
        badge._rankLabel = badge._container.AddComponent<UILabel>();
        var bubble = new GameObject("Message");
        bubble.transform.SetParent(go.transform, false);
        badge._requiredRankMessage = bubble.AddComponent<UISprite>();
        var flipped = new GameObject("MessageFlipped");
        flipped.transform.SetParent(go.transform, false);
        badge._requiredRankMessageFlipped = flipped.AddComponent<UISprite>();
        return badge;
    }

    /// <summary>
    /// A fresh save has rank 1, so a requirement of 1 is already met and 2 is the first that shows.
    /// For -1 the label text is left unchecked.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(7, true)]
    public void The_icon_shows_only_while_the_players_rank_is_below_the_requirement(int required, bool shown)
    {
        using var rig = DataRig.Start();
        Assert.Equal(1, rig.F.GetRank(false));
        var badge = Badge("Badge");
        badge.SetRank(required);
        Assert.Equal(shown, badge._container!.activeSelf);
        if (required >= 0) Assert.Equal(required.ToString(), badge._rankLabel!.text);
    }

    [Fact]
    public void Showing_a_second_bubble_hides_the_first_and_each_fades_out_after_four_and_a_half_seconds()
    {
        using var rig = DataRig.Start();
        var first = Badge("First");
        var second = Badge("Second");
        first.FadeIn();
        rig.Host.Tick(10);
        Assert.True(first.MessageIsShowing);
        Assert.Equal(99, first.GetComponent<UIPanel>()!.depth);

        // No tick follows before the checks, so the first bubble must close within this call, with
        // its depth restored, and not fade out.
        second.FadeIn();
        Assert.False(first.MessageIsShowing);
        Assert.False(first._requiredRankMessage!.gameObject.activeSelf);
        Assert.Equal(4, first.GetComponent<UIPanel>()!.depth);
        Assert.True(second.MessageIsShowing);

        // 147 frames, which is 4.9 seconds at 30 frames a second and so past the bubble's life.
        rig.Host.Tick((int)(4.9f * 30));
        Assert.False(second.MessageIsShowing);
        Assert.Equal(4, second.GetComponent<UIPanel>()!.depth);
    }

    [Fact]
    public void A_flipped_badge_shows_its_mirrored_bubble()
    {
        using var rig = DataRig.Start();
        var badge = Badge("Badge");
        badge.Flipped = true;
        badge.FadeIn();
        Assert.True(badge._requiredRankMessageFlipped!.gameObject.activeSelf);
        Assert.False(badge._requiredRankMessage!.gameObject.activeSelf);
    }
}

/*
 * Builds the developer menu's second screen, runs the click handlers of one reward button, and
 * reads from the popup which heading and egg amount it was given. The popup is reached through its
 * static Instance, which is read only after the screen is active and a frame has run.
 */
using Brindlehop.Tests.Economy;
using Engine;
using Engine.UI;

namespace Brindlehop.Tests.Debug;

/// <summary>The developer menu's social-reward tests on the real reward popup.</summary>
[Collection(EconomyStaticsCollection.Name)]
public sealed class DebugRewardTests
{
    public static TheoryData<string, string, int> Rewards => new()
    {
        { "Connect_reward", "Nice one!", 250 },
        { "Like_reward", "We like you too!", 750 },
        { "Follow_reward", "Awesome!", 1000 },
        { "Invite_reward", "Debug Menu heading", 500 },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void Each_reward_button_announces_its_reward_on_the_popup(string button, string heading, int eggs)
    {
        using var rig = new RewardsRig(eggs: 100);
        var screen = DebugMenuBuilder.BuildSecond(null);
        screen.SetActive(true);
        rig.Host.Tick();
        var popup = FreeEggsActivityCompleted.Instance!;

        // Inactive buttons are searched too, and Single fails if the name is missing or used
        // twice.
        screen.GetComponentsInChildren<UIButton>(true).Single(b => b.gameObject.name == button).onClick.ForEach(d => d.Execute());

        Assert.Equal(heading, popup.lastHeading);
        Assert.Equal(eggs, popup.eggsreward);
        if (button == "Invite_reward") Assert.Equal("Debug desc", popup.messageDescription!.GetComponentInChildren<UILabel>(true)!.text);
    }
}

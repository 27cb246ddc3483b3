/*
 * Checks how the shield bubble answers power-up messages and how its impact trigger answers
 * contacts. Counting builds a shield on a bare vehicle object; Send then broadcasts an on or off
 * message with a power-up type, and the tests read the root's visibility, the ison flag and the
 * clip time. Contacts are handed straight to the trigger's handlers by reflection, so no physics
 * step is needed.
 */
using Engine;

namespace Brindlehop.Tests.Eggs;

[Collection(EggsStaticsCollection.Name)]
public sealed class ShieldTests
{
    /// <summary>
    /// The type is a parameter so that a test can send another power-up's message over the same
    /// event, which the bubble must ignore.
    /// </summary>
    private static void Send(bool on, PowerUpTypes type = PowerUpTypes.Shield) =>
        Messenger<bool, PowerUpTypes>.Broadcast(PowerUpGameButton.PowerUpControlEvent, on, type);

    private sealed class Counting : IDisposable
    {
        public readonly ShieldAnimator Shield;
        public readonly PowerUpRig Rig;

        public Counting()
        {
            Rig = PowerUpRig.Start();
            // The layers have to exist before the impact test looks them up by name.
            GameLayers.EnsureRegistered();
            Shield = PowerUpLooks.BuildShield(new GameObject("Vehicle").transform);
            Rig.Host.Tick(3);
        }

        public bool Shown => Shield.root!.activeSelf;

        public void Dispose() => Rig.Dispose();
    }

    [Theory]
    // events (+ on, - off, v vacuum on, . half a clip's wait) -> root shown at the end, the last clip asked for
    [InlineData("+ + -", false, "ShieldDisappear")]
    [InlineData("-", false, null)]
    [InlineData("+ - . +", true, "ShieldAppear")]
    [InlineData("v", false, null)]
    [InlineData("+ v -", false, "ShieldDisappear")]
    [InlineData("+", true, "ShieldAppear")]
    public void The_bubble_follows_changes_of_the_shield_only(string events, bool shown, string? lastClip)
    {
        using var c = new Counting();
        string? last = null;
        foreach (var e in events.Split(' '))
        {
            switch (e)
            {
                case "+": Send(true); last = "ShieldAppear"; break;
                // ison is read before the message goes out, because the message itself may clear
                // it. A lone "-" therefore leaves last at null, as does "v".
                case "-": if (c.Shield.ison) last = "ShieldDisappear"; Send(false); break;
                case "v": Send(true, PowerUpTypes.Vacuum); break;
                // Waits 0.12 s so that the next "+" arrives while the bubble is still
                // disappearing; it must end up shown.
                case ".": c.Rig.Host.TickSeconds(0.12f); break;
            }
            c.Rig.Host.Tick();
        }
        // Gives a running clip time to end before the visibility is read.
        c.Rig.Host.TickSeconds(1f);
        Assert.Equal(shown, c.Shown);
        Assert.Equal(lastClip, last);
        if (lastClip != null) Assert.Equal(shown, c.Shield.ison);
    }

    [Fact]
    public void Repeated_on_events_play_the_appearance_once()
    {
        using var c = new Counting();
        Send(true);
        c.Rig.Host.TickSeconds(0.2f);
        var t = c.Shield.shieldAnimation!["ShieldAppear"]!.time;
        Send(true);
        // No tick lies between the second message and this read, so the time can differ only if
        // the clip was started again.
        Assert.Equal(t, c.Shield.shieldAnimation!["ShieldAppear"]!.time);
        Assert.True(c.Shown);
    }

    /// <summary>
    /// A flash is counted when alreadyTriggered goes from false to true. A second obstacle without
    /// an exit adds nothing, an obstacle's exit arms the trigger again (2 flashes), and an egg's
    /// exit does not (1 flash).
    /// </summary>
    [Theory]
    // contacts (+layer enter, -layer exit) -> flashes
    [InlineData("+Obstacles", 1)]
    [InlineData("+Egg +Ground +PlayersVehicle", 0)]
    [InlineData("+Egg +Obstacles", 1)]
    [InlineData("+Obstacles +Obstacles", 1)]
    [InlineData("+Obstacles -Obstacles +Obstacles", 2)]
    [InlineData("+Obstacles -Egg +Obstacles", 1)]
    public void An_impact_flashes_once_per_contact_with_anything_but_eggs_ground_and_the_vehicle(string contacts, int flashes)
    {
        using var c = new Counting();
        var trigger = c.Shield.GetComponentInChildren<ShieldImpactTrigger>(true)!;
        var count = 0;
        foreach (var step in contacts.Split(' '))
        {
            var layer = LayerMask.NameToLayer(step[1..]);
            // A name without a layer gives a negative number; Math.Max puts such an object on
            // layer 0.
            var other = new GameObject("Other") { layer = Math.Max(0, layer) }.AddComponent<BoxCollider>();
            var before = trigger.alreadyTriggered;
            if (step[0] == '+')
            {
                // The handler is not public and is found by its name, so renaming it makes
                // GetMethod return null and the test fail here.
                typeof(ShieldImpactTrigger).GetMethod("OnTriggerEnter", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
                    .Invoke(trigger, new object[] { other });
                if (!before && trigger.alreadyTriggered) count++;
            }
            else
            {
                typeof(ShieldImpactTrigger).GetMethod("OnTriggerExit", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
                    .Invoke(trigger, new object[] { other });
            }
        }
        Assert.Equal(flashes, count);
    }
}

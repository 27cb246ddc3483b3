/*
 * Checks the arrows and buttons of the vehicle chooser without opening the chooser itself. Arrows
 * are heard through Messenger events, while VehicleButton is driven by a broadcast in one test and
 * by host ticks in another.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Wardrobe;

[Collection(DataStaticsCollection.Name)]
public sealed class ChooserPartsTests
{
    [Theory]
    [InlineData("RightButton", "NextVehicle")]
    [InlineData("LeftButton", "PreviousVehicle")]
    [InlineData("UpButton", null)]
    public void An_arrow_broadcasts_by_its_name_only(string name, string? heard)
    {
        using var host = TestHost.Create();
        var events = new List<string>();
        Messenger.AddListener("NextVehicle", () => events.Add("NextVehicle"));
        Messenger.AddListener("PreviousVehicle", () => events.Add("PreviousVehicle"));
        // OnClick is called directly, and the object's name alone decides the event. "UpButton"
        // matches neither arrow, so the list of heard events must stay empty.
        new GameObject(name).AddComponent<RotateVehicleMenuButton>().OnClick();
        Assert.Equal(heard == null ? Array.Empty<string>() : new[] { heard }, events);
    }

    [Fact]
    public void A_refresh_of_a_chooser_button_that_was_never_set_up_hides_every_look_and_shows_none()
    {
        using var host = TestHost.Create();
        var go = new GameObject("VehicleButton");
        var b = go.AddComponent<VehicleButton>();
        GameObject Look(string n)
        {
            var l = new GameObject(n);
            l.transform.SetParent(go.transform, false);
            return l;
        }
        b._model = Look("Model");
        b.lockedIcon = Look("Locked");
        b._needPackToUnlockObj = Look("Pack");
        b._cannotBeUsedWithLevel = Look("Cannot");
        b.VehicleUnavailable = Look("Unavailable");
        // No tick runs before this, so the button has to be listening as soon as it is added, and
        // has to cope with a refresh although no vehicle was ever assigned to it.
        Messenger.Broadcast(VehicleButton.RefreshItems);
        Assert.All(new[] { b._model, b.lockedIcon, b._needPackToUnlockObj, b._cannotBeUsedWithLevel, b.VehicleUnavailable }, l => Assert.False(l!.activeSelf));
    }

    [Fact]
    public void A_chooser_button_that_stops_being_current_keeps_turning_while_its_spin_decays_by_2_percent_a_frame()
    {
        using var host = TestHost.Create();
        var b = new GameObject("VehicleButton").AddComponent<VehicleButton>();
        // The button was never made current, so every tick takes the decaying path: 1 becomes 0.98
        // after the first.
        b.rotationSpeed = 1f;
        host.Tick();
        Assert.Equal(0.98f, b.rotationSpeed, 4);
        // 0.98^n falls below 0.01 at n = 228 (ln 0.01 / ln 0.98 = 227.9); then it stops.
        var frames = 1;
        // Counting starts at 1 for the tick already made. The speed is about 0.0102 after 227
        // frames and 0.00999 after 228, where it is set to exactly zero; the limit of 1000 ends
        // the loop if that never happens.
        while (b.rotationSpeed > 0f && frames < 1000)
        {
            host.Tick();
            frames++;
        }
        Assert.Equal(228, frames);
    }
}

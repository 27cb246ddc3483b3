/*
 * Runs small obstacle parts through real frames: a model that banks with its parent's yaw, blades
 * and wheels that turn with distance, and a sound tied to an obstacle's state. The motion parts
 * compare one frame with the last, so those tests tick before moving anything to give them a
 * starting pose.
 */
using Engine;

namespace Brindlehop.Tests.Obstacles;

[Collection(ObstaclesStaticsCollection.Name)]
public sealed class PartsTests
{
    /// <summary>
    /// The rows amount to 20 degrees of bank against each degree of yaw a frame: 0.4 gives -8.
    /// </summary>
    [Theory]
    [InlineData(0.4f, -8f)]
    [InlineData(-0.4f, 8f)]
    [InlineData(0f, 0f)]
    public void A_model_banks_into_its_turn_by_its_yaw_change_a_frame(float perFrame, float bank)
    {
        using var rig = ObstacleRig.Start();
        var root = new GameObject("Walker");
        var model = new GameObject("Model");
        model.transform.SetParent(root.transform, false);
        var b = model.AddComponent<ObstacleBanking>();
        rig.Tick();
        // The first pass jumps to a yaw of 90, and the steady steps after it let the bank settle.
        for (var i = 0; i < 90; i++)
        {
            root.transform.rotation = Quaternion.Euler(0f, 90f + i * perFrame, 0f);
            rig.Tick();
        }
        Assert.Equal(bank, b.zcurr, 1);
    }

    [Fact]
    public void Blades_and_wheels_turn_by_the_distance_travelled_and_not_standing_still()
    {
        using var rig = ObstacleRig.Start();
        var blades = new GameObject("Reel").AddComponent<HarvesterBlades>();
        var wheel = new GameObject("Wheel").AddComponent<HarvesterWheels>();
        rig.Tick();
        rig.Tick(5);
        Assert.Equal(0f, blades.transform.localEulerAngles.z, 2);
        blades.transform.position += new Vector3(0.5f, 0f, 0f);
        wheel.transform.position += new Vector3(0.5f, 0f, 0f);
        rig.Tick();
        // Half a unit gives 90 degrees here and 45 on the wheel, so the blades turn 180 degrees a
        // unit and the wheels 90.
        Assert.Equal(90f, blades.transform.localEulerAngles.z, 1);
        Assert.Equal(45f, wheel.transform.localEulerAngles.z, 1);
    }

    [Fact]
    public void An_ambient_sound_plays_only_while_its_obstacle_is_shown_in_a_chosen_state_and_keeps_trying()
    {
        using var rig = ObstacleRig.Start();
        var go = new GameObject("Frog");
        var o = go.AddComponent<ObstacleBase>();
        var sfx = go.AddComponent<ObstaclePlaySFX>();
        sfx.fmodEvent = "event:/Obstacles/Frog_Idle";
        sfx.playstates.Add(ObstacleBase.State.Jump);
        rig.TickSeconds(5f);
        Assert.Equal(0, sfx.Played);
        o.Active = true;
        o.SetState(ObstacleBase.State.Jump, "test");
        rig.TickSeconds(5f);
        // At least two plays prove that it repeats, and the range leaves room for varying gaps.
        Assert.InRange(sfx.Played, 2, 6);
        var lone = new GameObject("Lone").AddComponent<ObstaclePlaySFX>();
        rig.Tick();
        // With no obstacle beside it, the part removes itself.
        Assert.True(lone.IsDestroyed);
    }
}

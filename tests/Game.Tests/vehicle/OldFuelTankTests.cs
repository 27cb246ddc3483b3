/*
 * Exercises the parts of the older fuel display, each on small hand-built objects. FuelTankManager
 * collects its children and follows the can count held in the DataRig. FuelMovement scrolls a mask
 * texture sideways and takes the mask's height from the FuelOffsetUpdater beside it, while the
 * updater alone can move other layers. The two bar components have no link to the tank and react
 * to a broadcast share. Components that read their setup on startup are added under an inactive
 * object, which is switched on once the fields are filled.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop.Tests.Vehicle;

/// <summary>The older child-built tank: its can label, its scrolling liquid, its offset layers and its fuel bars.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class OldFuelTankTests
{
    /// <summary>
    /// Each call creates a new Material, so an offset set on one object cannot show up on another.
    /// </summary>
    private static MeshRenderer WithMaterial(GameObject go)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = Material.Create("Unlit/Tinted");
        return r;
    }

    private static GameObject Bar(float value)
    {
        var go = new GameObject("Progress");
        var bar = go.AddComponent<UIProgressBar>();
        bar.value = value;
        return go;
    }

    /// <summary>
    /// The tests read only the state's time and speed. The position curve is there to give the clip
    /// a length of one second, so it has a normalised time to set.
    /// </summary>
    private static Animation Clip(GameObject go, string name)
    {
        var anim = go.AddComponent<Animation>();
        anim.playAutomatically = false;
        var clip = new AnimationClip(name);
        clip.AddTrack("", ClipProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        anim.AddClip(clip, name);
        return anim;
    }

    [Theory]
    [InlineData(6)]
    [InlineData(3)]   // a tank without its label child keeps counting without one
    public void The_tank_shows_the_cans_left_and_follows_the_stored_count(int children)
    {
        using var rig = DataRig.Start();
        rig.F.FuelCans = 4;
        var tank = new GameObject("OldTank");
        tank.SetActive(false);
        UILabel? label = null;
        for (var i = 0; i < children; i++)
        {
            var child = new GameObject("part" + i);
            child.transform.SetParent(tank.transform, false);
            // With three children the loop never reaches the label's index, so label stays null
            // and the text checks are skipped while the count checks still run.
            if (i == FuelTankManager.CountLabelChild) label = child.AddComponent<UILabel>();
        }
        var manager = tank.AddComponent<FuelTankManager>();
        tank.SetActive(true);
        rig.Host.Tick(2);
        Assert.True(manager.fuelTankIsReady);
        Assert.Equal(children, manager.fuelTankComponents.Count);
        Assert.Equal(4, manager.remainingFuelTanks);
        if (label != null) Assert.Equal("4", label.text);
        // Only the stored number changes and no event is sent, so the manager has to notice it by
        // itself within one tick.
        rig.F.FuelCans = 2;
        rig.Host.Tick(1);
        Assert.Equal(2, manager.remainingFuelTanks);
        if (label != null) Assert.Equal("2", label.text);
        // Nothing is asserted after these two calls. They pass as long as neither throws.
        manager.StartFuelTank();
        Messenger<bool>.Broadcast(GlobalEvents.PlayGameEndSequence, false);
    }


    [Fact]
    public void A_started_liquid_scrolls_its_mask_in_steps_wraps_past_one_and_takes_its_height_from_the_updater()
    {
        using var host = Engine.Hosting.TestHost.Create();
        var liquid = new GameObject("Liquid");
        liquid.SetActive(false);
        var r = WithMaterial(liquid);
        // Starting close to -1 brings the wrap within the thirty ticks sampled below.
        r.material!.SetTextureOffset(FuelMovement.MaskTexture, new Vector2(-0.95f, 0f));
        var anim = Clip(liquid, FuelMovement.ColourState);
        var updater = liquid.AddComponent<FuelOffsetUpdater>();
        updater.fuelCurrentPosition = 0.4f;
        var movement = liquid.AddComponent<FuelMovement>();
        movement.fuelProgressObject = Bar(0.25f);
        movement.fuelHorizontalUpdateDelay = 0.02f;
        liquid.SetActive(true);
        host.Tick(1);
        Assert.Equal(-0.95f, movement.maskOffset.x, 4);
        Assert.Equal(0.75f, anim[FuelMovement.ColourState]!.normalizedTime, 3);   // colour sits at 1 - progress

        movement.StartFuelGauge();
        // The colour state stands still at speed 0, so its time is set from the fuel share and
        // does not run on with the clock.
        Assert.Equal(0f, anim[FuelMovement.ColourState]!.speed);
        var seen = new List<float>();
        for (var i = 0; i < 30; i++)
        {
            host.Tick(1);
            seen.Add(r.material!.GetTextureOffset(FuelMovement.MaskTexture).x);
        }
        Assert.Contains(seen, x => x < -0.96f);                 // it moved left
        Assert.All(seen, x => Assert.InRange(x, -1f, 1f));       // and never showed a value past the wrap
        Assert.Contains(seen, x => x > -0.5f);                   // after passing -1 it started again at 0
        Assert.Equal(0.4f, r.material!.GetTextureOffset(FuelMovement.MaskTexture).y, 4);

        movement.PauseFuelGauge();
        var held = movement.maskOffset.x;
        // 0.3 s is fifteen times the scroll delay, so a gauge that was still running would have
        // moved the mask.
        host.TickSeconds(0.3f);
        Assert.Equal(held, movement.maskOffset.x);
    }

    /// <summary>
    /// Depth alone writes the position 0.3 to the main texture's y, and no flag writes it to the
    /// mask's y. In both cases the mask's x keeps its starting 0.1.
    /// </summary>
    [Theory]
    // depth, bubble -> main texture y, mask (x, y)
    [InlineData(true, false, 0.3f, 0.1f, 0f)]
    [InlineData(false, false, 0f, 0.1f, 0.3f)]
    [InlineData(false, true, 0f, 0.6f, 0.7f)]   // a bubble layer copies the layer it follows
    [InlineData(true, true, 0f, 0.1f, 0f)]      // both flags leave the material alone
    public void Offset_layers_move_the_texture_their_kind_uses(bool depth, bool bubble, float mainY, float maskX, float maskY)
    {
        using var host = Engine.Hosting.TestHost.Create();
        var followed = new GameObject("Followed");
        WithMaterial(followed).material!.SetTextureOffset(FuelMovement.MaskTexture, new Vector2(0.6f, 0f));
        // Both flags are set so that the followed layer leaves its own material alone. Its mask y
        // therefore stays 0, and the 0.7 a bubble layer copies must come from fuelCurrentPosition,
        // while the 0.6 comes from the material.
        followed.AddComponent<FuelOffsetUpdater>().fuelDepthUse = true;
        followed.GetComponent<FuelOffsetUpdater>()!.fuelBubbleUse = true;
        followed.GetComponent<FuelOffsetUpdater>()!.fuelCurrentPosition = 0.7f;

        var layer = new GameObject("Layer");
        layer.SetActive(false);
        var r = WithMaterial(layer);
        r.material!.SetTextureOffset(FuelMovement.MaskTexture, new Vector2(0.1f, 0f));
        var u = layer.AddComponent<FuelOffsetUpdater>();
        u.fuelDepthUse = depth;
        u.fuelBubbleUse = bubble;
        u.fuelCurrentPosition = 0.3f;
        u.fuelComponent = followed;
        layer.SetActive(true);
        host.Tick(2);
        Assert.Equal(mainY, r.material!.GetTextureOffset("_MainTex").y, 4);
        Assert.Equal(maskX, r.material.GetTextureOffset(FuelMovement.MaskTexture).x, 4);
        Assert.Equal(maskY, r.material.GetTextureOffset(FuelMovement.MaskTexture).y, 4);
    }

    [Fact]
    public void Both_fuel_bars_show_the_broadcast_share_and_the_plain_bar_switches_itself_on()
    {
        using var host = Engine.Hosting.TestHost.Create();
        var a = new GameObject("A");
        var pb = a.AddComponent<FuelProgressBar>();
        pb.fuelProgressBar = Bar(1f).GetComponent<UIProgressBar>();
        var b = new GameObject("B");
        var fb = b.AddComponent<FuelBar>();
        fb._progressBar = Bar(1f).GetComponent<UIProgressBar>();
        // The tick lets both components start before the broadcast. Their bars begin at 1, so
        // reading 0.4 afterwards proves that the message arrived.
        host.Tick(1);
        Messenger<float>.Broadcast(LevelEvents.FuelBardisplayPercent, 0.4f);
        Assert.Equal(0.4f, pb.fuelProgressBar!.value, 4);
        Assert.Equal(0.4f, fb._progressBar!.value, 4);
        Assert.True(b.activeSelf);
        a.SetActive(false);
        Messenger<float>.Broadcast(LevelEvents.FuelBardisplayPercent, 0.1f);
        Assert.Equal(0.4f, pb.fuelProgressBar!.value, 4);   // a bar that is off no longer listens
    }
}

/*
 * Loads vehicle templates from resources by number, instantiates them and inspects the resulting
 * object tree. Kinds supplies the number and the expected dynamics class, and the main test checks
 * both the "game_" and the "ab_ui_" variant of that vehicle before calling its movement methods. A
 * second test copies an already built model to show that building happens only once.
 */
using Brindlehop.Tests.Data;
using Engine;
using Engine.Hosting;

namespace Brindlehop.Tests.Vehicle;

/// <summary>The catalogue's models: each template builds its vehicle with the parts its kind animates and a seat for the mascot.</summary>
[Collection(DataStaticsCollection.Name)]
public sealed class VehicleModelTests
{
    /// <summary>
    /// The number completes the resource name, so 4 loads "game_Vehicle4" and "ab_ui_Vehicle4". The
    /// type must be the exact class, because Assert.IsType rejects subclasses; numbers may share a
    /// class, as 7, 8 and 9 do.
    /// </summary>
    public static TheoryData<int, Type> Kinds => new()
    {
        { 1, typeof(VehicleDynamics4Wheels) }, { 2, typeof(VehicleDynamics4WheelsLeanFixedRear) }, { 3, typeof(VehicleDynamicsShoppingTrolley) },
        { 4, typeof(VehicleDynamicsHelicopter) }, { 5, typeof(VehicleDynamicsAirCraft) }, { 6, typeof(VehicleDynamicsAirCraft) },
        { 7, typeof(VehicleDynamicsBoat) }, { 8, typeof(VehicleDynamicsBoat) }, { 9, typeof(VehicleDynamicsBoat) },
        { 10, typeof(VehicleDynamicsAnimatorBoat) }, { 11, typeof(VehicleDynamicsTank) }, { 12, typeof(VehicleDynamicsRobot) },
        { 13, typeof(VehicleDynamicsAirCraft) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_vehicle_is_built_with_its_kind_its_moving_parts_a_seat_and_a_tagged_hull(int vehicle, Type kind)
    {
        using var host = TestHost.Create();
        foreach (var prefix in new[] { "game_", "ab_ui_" })
        {
            var template = Resources.Load<GameObject>("bundles/all_vehicles/" + prefix + "Vehicle" + vehicle);
            Assert.NotNull(template);
            var model = (GameObject)EngineObject.Instantiate(template!);
            var d = model.GetComponentInChildren<VehicleDynamicsBase>(true);
            Assert.NotNull(d);
            Assert.IsType(kind, d);
            Assert.NotNull(d!.seatedVodudedHolder);
            Assert.Contains(model.GetComponentsInChildren<Transform>(true), t => t.gameObject.tag == "Vehicle");
            // Picks out the parts that each kind animates. VehicleDynamicsAnimatorBoat has no arm
            // of its own and has to match through a base type, so take care when reordering arms.
            // A kind that matches nothing gives an empty array, which the next assertion rejects.
            var moving = d switch
            {
                VehicleDynamics4Wheels w => new[] { w.fl, w.fr, w.rl, w.rr },
                VehicleDynamics4WheelsLeanFixedRear f => new[] { f.fl, f.fr, f.rl },
                VehicleDynamicsShoppingTrolley t => new[] { t.fl, t.fr },
                VehicleDynamicsHelicopter h => new[] { h.MainRotor, h.TailRotor },
                VehicleDynamicsAirCraft a => a.Props.Cast<Transform?>().ToArray(),
                VehicleDynamicsTank k => new[] { k.leftWheel?.transform, k.rightWheel?.transform },
                VehicleDynamicsRobot r => new[] { r.vehicleAnimation?.transform, r.robotAnimation?.transform },
                VehicleDynamicsAnimator an => new[] { an.animator?.transform },
                VehicleDynamicsBoat b => new[] { b.additionalSpawns[0].Parent },
                _ => Array.Empty<Transform?>(),
            };
            // Assert.All passes on an empty collection, so emptiness has to be ruled out first,
            // for instance for an aircraft without Props.
            Assert.NotEmpty(moving);
            Assert.All(moving, Assert.NotNull);
            var touch = model.GetComponentInChildren<VehicleTouchColliders>(true);
            // Touch colliders belong to the "game_" variant only; finding them on the "ab_ui_" one
            // fails the test too.
            Assert.Equal(prefix == "game_", touch != null);
            host.Tick();
            // These calls have no assertions after them: they pass if the built model has all that
            // the methods need to run without throwing.
            d.UpdateVechicleMovements(0.1f, 4f, 1f, 0.1f);
            d.LevelSelectDrive();
            d.LevelSelectIdle();
            EngineObject.Destroy(model);
        }
    }

    [Fact]
    public void A_copy_of_a_built_model_does_not_build_a_second_one()
    {
        using var host = TestHost.Create();
        var template = Resources.Load<GameObject>("bundles/all_vehicles/game_Vehicle1")!;
        var first = (GameObject)EngineObject.Instantiate(template);
        // Copies the instance and not the template, so the source already contains its built
        // parts. Inactive children are counted as well, so a hidden second model would be found.
        var second = (GameObject)EngineObject.Instantiate(first);
        Assert.Single(second.GetComponentsInChildren<VehicleDynamicsBase>(true));
    }
}

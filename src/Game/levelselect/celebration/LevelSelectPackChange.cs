/*
 * Compares the marker's position with the map vehicle's holder every frame and, once they are
 * closer than TriggerDistance, starts a single delayed coroutine that unlocks the vehicle and then
 * displays it.
 */
using System.Collections;
using Brindlehop;
using Engine;

namespace LevelSelect;

/// <summary>A marker on the map path: when the mascot's vehicle passes it, the pack's own vehicle is given and shown.</summary>
public class LevelSelectPackChange : Behaviour
{
    public bool consumed;
    public string switchVehicle = "Vehicle7";

    public const float TriggerDistance = 0.1f;

    protected override void OnEnable() => consumed = false;

    protected override void Update()
    {
        if (consumed || NewLevelSelect.InstanceIsNull) return;
        var holder = NewLevelSelect.Instance!.vehicleMapController?.vehicleHolder;
        if (holder == null) return;
        if (Vector3.Distance(holder.transform.position, transform.position) >= TriggerDistance) return;
        // Set before the coroutine starts, so frames during its half-second wait cannot start
        // another; enabling the marker again re-arms it.
        consumed = true;
        StartCoroutine(Switch());
    }

    private IEnumerator Switch()
    {
        yield return Wait.Seconds(0.5f);
        if (!LevelDataStore.InstanceIsNull) LevelDataStore.Instance!.unlockVehicle(switchVehicle);
        if (!LevelSelectVehicleReplacer.InstanceIsNull) LevelSelectVehicleReplacer.Instance!.PackSwitchForceVehicle(switchVehicle);
    }
}

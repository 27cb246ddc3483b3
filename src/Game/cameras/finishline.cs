using Engine;

namespace Brindlehop;

/// <summary>
/// The finish line on its marker: it holds the level's last egg back, so that driving over the egg does not take
/// it, until the vehicle touches the ribbon; then the egg is taken and the tape snaps once with fireworks.
/// </summary>
#pragma warning disable CS8981 // the component keeps the name the scenes and the vehicle's messages know it by
public class finishline : Behaviour
#pragma warning restore CS8981
{
    public const string FireworksSound = "event:/Level Complete/LevelComplete_Fireworks";

    public Animation? anim;
    public bool alreadyTriggered;
    public EggBase? eggbase;

    protected override void Start()
    {
        if (NewEggController.InstanceIsNull) return;
        var eggs = NewEggController.Instance!;
        eggbase = eggs.GetEggByID(eggs.GetCheckpointEggID());
        if (eggbase != null) eggbase.BlockCollect = true;
    }

    protected override void OnTriggerEnter(Collider other) => SnapFinishLine();

    /// <summary>The vehicle touched the ribbon: releases and takes the held egg when it is the last one left.</summary>
    public void SnapFinishLine()
    {
        if (GameControl.InstanceIsNull || GameControl.Instance!.state != GameControl.States.Playing) return;
        if (VehicleController.InstanceIsNull) return;
        var s = VehicleController.Instance!.state;
        if (s is not (VehicleController.States.PlayerMoving or VehicleController.States.HitWallCollision
            or VehicleController.States.HitByProjectile or VehicleController.States.PushBack)) return;
        if (NewEggController.InstanceIsNull || NewEggController.Instance!.NumberOfEggsRemaining != 1) return;
        if (eggbase == null || !IsAlive(eggbase)) return;
        eggbase.BlockCollect = false;
        eggbase.Pickup();
        SnapFinishTape();
    }

    public void SnapFinishTape()
    {
        if (alreadyTriggered) return;
        if (!NewEggController.InstanceIsNull && NewEggController.Instance!.NumberOfEggsRemaining > 0) return;
        alreadyTriggered = true;
        if (anim == null) return;
        anim.Play();
        FMODInterface.PlaySFX(FireworksSound, 1f, null, 1f);
    }
}

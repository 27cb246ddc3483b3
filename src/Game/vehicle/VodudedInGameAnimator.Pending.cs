using Engine;

namespace Brindlehop;

// Least form of the mascot's in-game animator that effects attach to, vehicle select drives and the hits play, until the vehicle subsystem lands.
public partial class VodudedInGameAnimator : Behaviour
{
    public Transform? BodyJoint;
    public bool readyForUpdate;
    public GameObject? mainVodudedObject;

    protected override void Start() => readyForUpdate = true;

    public void SetAnimator(bool isMenu) { }

    public void SetIdlePose(float value) { }

    public void PlayIdleAnimation() { }

    public void PlayHandsInAirAnimation() { }

    public void PlayVehicleSelectDropAnimation(bool flag) { }

    public void PlayHardHitAnimation() { }

    public void PlayLightHitAnimation() { }
}

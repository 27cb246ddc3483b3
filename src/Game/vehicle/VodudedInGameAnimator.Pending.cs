using Engine;

namespace Brindlehop;

// The least form of the mascot's animation component that vehicle select drives, until vehicle control lands.
public partial class VodudedInGameAnimator : Behaviour
{
    public bool readyForUpdate;
    public GameObject? mainVodudedObject;

    protected override void Start() => readyForUpdate = true;

    public void SetAnimator(bool isMenu) { }

    public void SetIdlePose(float value) { }

    public void PlayIdleAnimation() { }

    public void PlayHandsInAirAnimation() { }

    public void PlayVehicleSelectDropAnimation(bool flag) { }
}

using System.Collections;
using Engine;

namespace Brindlehop;

// Least form of the mascot's in-game animator that effects attach to, vehicle select drives the hits and the level-end
// camera and panel play, until the vehicle subsystem lands.
public partial class VodudedInGameAnimator : Behaviour
{
    public Transform? BodyJoint;
    public bool readyForUpdate;
    public GameObject? mainVodudedObject;
    public Animator? animator;

    protected override void Start() => readyForUpdate = true;

    public void SetAnimator(bool isMenu) { }

    public void SetIdlePose(float value) { }

    public void PlayIdleAnimation() { }

    public void PlayHandsInAirAnimation() { }

    public void PlayVehicleSelectDropAnimation(bool flag) { }

    public void PlayHardHitAnimation() { }

    public void PlayLightHitAnimation() { }

    public IEnumerator PlayGameOverAnimation() => PlayAfter(0f, "GameOver");

    public IEnumerator PlayLevelCompleted_1Animation() => PlayAfter(0.5f, "LevelCompleted_1");

    public IEnumerator PlayLevelCompleted_2Animation() => PlayAfter(0.5f, "LevelCompleted_2");

    public IEnumerator PlayLevelCompleted_3Animation() => PlayAfter(0.5f, "LevelCompleted_3");

    public void PlayNoMovement_1Animation() { if (animator != null) animator.Play("NoMovement_1"); }

    public void PlayNoMovement_2Animation() { }

    private IEnumerator PlayAfter(float delay, string state)
    {
        if (delay > 0f) yield return Wait.Seconds(delay);
        if (animator != null) animator.Play(state);
    }
}

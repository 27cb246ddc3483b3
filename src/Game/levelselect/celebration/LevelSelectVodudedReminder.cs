using System.Collections;
using Brindlehop;
using Engine;

namespace LevelSelect;

/// <summary>Every few seconds the mascot on the map does one of its two idle turns, by turns, while the vehicle is in view.</summary>
public class LevelSelectVodudedReminder : Behaviour
{
    public float reminderDelay = 5f;
    public bool isRunning;
    public bool playFirstAnim = true;

    protected override void OnEnable()
    {
        if (isRunning) return;
        isRunning = true;
        StartCoroutine(Remind());
    }

    protected override void OnDisable()
    {
        isRunning = false;
        StopAllCoroutines();
    }

    private IEnumerator Remind()
    {
        while (true)
        {
            yield return Wait.Seconds(reminderDelay);
            var renderer = LevelSelectVehicleReplacer.InstanceIsNull ? null : LevelSelectVehicleReplacer.Instance!.currentRenderer;
            var mascot = VodudedAnimatorReference.Get();
            if (renderer == null || !renderer.isVisible || mascot == null) continue;
            if (playFirstAnim) mascot.PlayNoMovement_1Animation();
            else mascot.PlayNoMovement_2Animation();
            playFirstAnim = !playFirstAnim;
        }
    }
}

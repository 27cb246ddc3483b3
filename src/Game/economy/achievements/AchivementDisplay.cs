/*
 * Plays each achievement broadcast by AchievementController as a tween in, a pause and a tween
 * out. The busy flag is the handshake between the two: the controller keeps its queue waiting
 * while it is true.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>The toast that announces a newly gained achievement ("GotAchivement"), one at a time.</summary>
public class AchivementDisplay : TSingleton<AchivementDisplay>
{
    public UILabel? message;
    public UITweener? tween;
    public bool busy = true;

    protected override void OnEnable()
    {
        busy = false;
        Messenger<AchievementController.AchievementData>.AddListener(AchievementController.GotAchivementEvent, PlayAchivement);
    }

    protected override void OnDisable() =>
        Messenger<AchievementController.AchievementData>.RemoveListener(AchievementController.GotAchivementEvent, PlayAchivement);

    protected override void Start() => busy = false;

    public void PlayAchivement(AchievementController.AchievementData a)
    {
        if (message != null) message.text = a.desc;
        tween?.PlayForward();
        StartCoroutine(PlayIt());
    }

    /// <summary>
    /// Holds busy for one frame, both tween runs and the 2 second pause: a 0.5 second tween gives
    /// about 3 seconds, no tween about 2.
    /// </summary>
    public IEnumerator PlayIt()
    {
        busy = true;
        yield return null;
        tween?.PlayForward();
        yield return Wait.Seconds(tween?.duration ?? 0f);
        yield return Wait.Seconds(2f);
        tween?.PlayReverse();
        yield return Wait.Seconds(tween?.duration ?? 0f);
        busy = false;
    }
}

/*
 * On start, turns the current pack into a cutscene number that decides both the skip button and
 * the animation; a skip only broadcasts an event, which IntroAnimationLoader listens for.
 */
using Engine;

namespace Brindlehop;

/// <summary>The chapter intro scene's animations, one per pack; the skip button shows only for a chapter watched before.</summary>
public class IntroAnimationController : Behaviour
{
    public List<GameObject>? chapterAnimations;
    public bool hasWatchedBefore;
    public GameObject? skipButton;

    protected override void Start()
    {
        var number = SavedDataObject.InstanceIsNull ? 0 : IntroAnimationLoader.CutsceneNumber(SavedDataObject.Instance!.GetCurrentPack());
        hasWatchedBefore = !SavedDataObject.InstanceIsNull && SavedDataObject.Instance!.HasPlayerWatchedCutscene(number);
        if (skipButton != null) skipButton.SetActive(hasWatchedBefore);
        if (chapterAnimations == null)
        {
            Log.Warning("Chapter Animations missing, returning");
            return;
        }
        // Pack numbers count from 1 and the list from 0, so "PACK2" turns on element 1; number 0,
        // from absent saved data or an unnumbered id, turns on nothing.
        if (number - 1 >= 0 && number - 1 < chapterAnimations.Count) chapterAnimations[number - 1].SetActive(true);
    }

    public void SkipAnimation()
    {
        Log.Info("Skipping animation");
        Messenger.Broadcast(GlobalEvents.SkipAnimation);
    }
}

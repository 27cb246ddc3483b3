using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>A flashing overlay for a filled bar that runs low: it blinks once the bar is under 0.3 and goes when it is empty.</summary>
public class BarFlashBehaviour : Behaviour
{
    public UISprite? targetSprite;
    [NonSerializedField] public UISprite? currentSprite;
    public bool readyForUpdate;
    public bool fadeLoopHasStarted;
    public bool shouldFollowfillAmount = true;

    protected override void Start()
    {
        currentSprite = GetComponent<UISprite>();
        if (currentSprite != null) currentSprite.alpha = 0f;
        readyForUpdate = true;
    }

    protected override void Update()
    {
        if (targetSprite == null || !readyForUpdate || currentSprite == null) return;
        if (shouldFollowfillAmount) currentSprite.fillAmount = targetSprite.fillAmount;
        if (targetSprite.fillAmount < 0.3f && !fadeLoopHasStarted)
        {
            fadeLoopHasStarted = true;
            Tween.Value(gameObject, 0f, 1f, 0.3f, a => currentSprite.alpha = a).SetLoops(LoopType.PingPong);
        }
        if (targetSprite.fillAmount == 0f) gameObject.SetActive(false);
    }

    protected override void OnDisable() => Tween.Stop(gameObject);
}

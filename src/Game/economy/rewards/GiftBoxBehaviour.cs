/*
 * Takes a gift box from first contact to claim, in place. A collider tagged "Ruzozor" starts the
 * tweens and a timer, and the timer sets receivedGiftBox. From then on OpenGiftBox may start the
 * Open coroutine, once, which swaps the closed box for the opening sequence and adds the gift's
 * model. ClaimItem ends it. Touch gestures are off from the trigger until ClaimItem, so the
 * sequence has to finish there.
 */
using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>An older gift box that opens in place when the mascot drives into it.</summary>
public class GiftBoxBehaviour : Behaviour
{
    /// <summary>
    /// The numbers are indexes into giftItems, so that list must hold the jester gift first and the
    /// shield second. GiftBoxManager.GiftBoxItems gives its shield 0, so values cannot be cast
    /// between the two.
    /// </summary>
    public enum GiftType
    {
        Jester = 0,
        Shield = 1,
    }

    public bool receivedGiftBox;
    public bool openedGiftBox;
    public bool giftBoxScaling;
    public GameObject? giftBoxPhase2Root;
    public Transform? giftBoxTweenTarget;
    public GameObject? vodudedGiftBox;
    public Transform? vodudedGiftBoxTweenTarget;
    public GameObject? eventBlocker;
    public GameObject? giftBoxPoof;
    public PanelAnimation? giftBoxReceivedAnimation;
    public List<string> giftBoxReceivedQueuedAnimations = new();
    public UIWidget? backgroundFade;
    public float resetToOpenRotationTime = 2f;
    public PanelAnimation? giftBoxSequenceRoot;
    public PanelAnimation? giftBoxPhase3Root;
    public PanelAnimation? giftBoxBottom;
    public PanelAnimation? giftBoxItemRoot;
    public Transform? giftItemRoot;
    public List<GameObject?> giftItems = new();
    public GiftType giftType;

    protected override void OnTriggerEnter(Collider other)
    {
        // giftBoxScaling covers the two seconds before receivedGiftBox turns true, so a second
        // collider entering meanwhile does not restart the tweens.
        if (!other.gameObject.CompareTag("Ruzozor") || receivedGiftBox || giftBoxScaling) return;
        eventBlocker?.SetActive(true);
        GestureService.For(Host.Current).Enabled = false;
        if (giftBoxPhase2Root != null && giftBoxTweenTarget != null)
            Tween.MoveLocal(giftBoxPhase2Root, giftBoxTweenTarget.localPosition, 1.23f).SetEase(Ease.InOutSine);
        if (vodudedGiftBox != null && vodudedGiftBoxTweenTarget != null)
            Tween.MoveLocal(vodudedGiftBox, vodudedGiftBoxTweenTarget.localPosition, 1.23f).SetEase(Ease.InOutSine);
        Tween.Scale(gameObject, Vector3.one * 120f, 1.23f);
        var p = transform.localPosition;
        Tween.MoveLocal(gameObject, new Vector3(p.x, -150f, p.z), 1.23f).SetEase(Ease.InOutSine);
        // The inner null check runs on each tween step, because the widget may be gone before the
        // 1.23 seconds are over.
        if (backgroundFade != null) Tween.Value(gameObject, 0f, 0.3f, 1.23f, a => { if (backgroundFade != null) backgroundFade.alpha = a; });
        giftBoxReceivedAnimation?.Stop();
        foreach (var clip in giftBoxReceivedQueuedAnimations) giftBoxReceivedAnimation?.Play(clip);
        // Two seconds outlast the 1.23-second tweens, so the box has settled before it can be
        // opened.
        Invoke(nameof(Received), 2f);
        giftBoxScaling = true;
    }

    public void Received() => receivedGiftBox = true;

    public void OpenGiftBox()
    {
        if (!receivedGiftBox || openedGiftBox) return;
        openedGiftBox = true;
        StartCoroutine(Open());
    }

    private IEnumerator Open()
    {
        while (giftBoxReceivedAnimation != null && giftBoxReceivedAnimation.isPlaying) yield return null;
        giftBoxReceivedAnimation?.Stop();
        giftBoxPhase2Root?.SetActive(false);
        giftBoxSequenceRoot?.gameObject.SetActive(true);
        var index = (int)giftType;
        // GiftType.Shield needs at least two entries in giftItems. With a short list or an empty
        // slot the sequence still plays, without an item.
        if (index < giftItems.Count && giftItems[index] is { } template && giftItemRoot != null)
            {
            var item = Instantiate(template, giftItemRoot);
            item.SetActive(true);
        }
        else Log.Info("Gift box item not found : " + giftType);
        giftBoxSequenceRoot?.Play();
        giftBoxPhase3Root?.Play();
        giftBoxBottom?.Play();
        giftBoxItemRoot?.Play();
        giftBoxPoof?.SetActive(true);
    }

    public void ClaimItem()
    {
        gameObject.SetActive(false);
        GestureService.For(Host.Current).Enabled = true;
    }
}

/*
 * Shows a rank requirement on locked content and explains it in a timed bubble. SetRank and the
 * RankChanged message lead to Refresh, which compares the player's rank with the requirement and
 * toggles the icon container. FadeIn first broadcasts RankLockedShowingEvent, on which enabled
 * badges with an open bubble close it, then raises its own panel and fades its bubble in. FadeOut,
 * run by a timer or a press, fades the bubble and ends in Hide, which restores the panel depth.
 */
using Brindlehop;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace LevelSelect;

/// <summary>
/// The badge on content that needs a higher rank: an icon with the required rank, shown while the player's rank is
/// below it, and a message bubble saying which rank to reach. Only one bubble shows at a time.
/// </summary>
public class LevelRankLock : Behaviour
{
    public const int UndefinedRank = -1;
    public const string RankLockedShowingEvent = "RLSEvent";

    public GameObject? _container;
    public UILabel? _rankLabel;
    public UIWidget? _requiredRankMessage;
    public UIWidget? _requiredRankMessageFlipped;
    public UILabel? _messageText;
    public UILabel? _messageTextFlipped;

    private UIPanel? _panel;
    /// <summary>
    /// Overwritten in Awake when a panel is found and restored by Hide only if there is one, so the
    /// -1 is not applied to a panel.
    /// </summary>
    private int _defaultDepth = -1;
    private const int _showingDepth = 99;
    private int _requiredRank = UndefinedRank;
    private bool _messageIsShowing;

    public bool Flipped { get; set; }

    public int RequiredRank => _requiredRank;
    public bool MessageIsShowing => _messageIsShowing;

    protected override void Awake()
    {
        _panel = UIPanel.Find(transform);
        if (_panel != null) _defaultDepth = _panel.depth;
    }

    protected override void OnEnable()
    {
        Messenger.AddListener(RankLockedShowingEvent, HideIfShowing);
        Messenger.AddListener("RankChanged", Refresh);
        // The rank may have changed while the badge was disabled and not listening, so it
        // refreshes on enable as well.
        Refresh();
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListener(RankLockedShowingEvent, HideIfShowing);
        Messenger.RemoveListener("RankChanged", Refresh);
    }

    public void SetRank(int rank)
    {
        _requiredRank = rank;
        Refresh();
    }

    public void Refresh()
    {
        var needed = false;
        if (_requiredRank != UndefinedRank)
        {
            if (_rankLabel != null) _rankLabel.text = _requiredRank.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var rank = SavedDataObject.InstanceIsNull ? 0 : SavedDataObject.Instance!.GetRank(false);
            // An equal rank is enough: with 5 required, rank 4 shows the icon and rank 5 hides it.
            // Without saved data the rank counts as 0.
            needed = rank < _requiredRank;
        }
        if (_container != null) _container.SetActive(needed);
    }

    public void SetMessage(string message)
    {
        if (_messageText != null) _messageText.text = message;
        if (_messageTextFlipped != null) _messageTextFlipped.text = message;
    }

    public void TransformOverride(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        transform.localPosition = position;
        transform.localRotation = rotation;
        transform.localScale = scale;
    }

    public void OverrideContainerY(float overrideY)
    {
        if (_container == null) return;
        var p = _container.transform.localPosition;
        _container.transform.localPosition = new Vector3(p.x, overrideY, p.z);
    }

    public void OverrideContainerZ(float overrideZ)
    {
        if (_container == null) return;
        var p = _container.transform.localPosition;
        _container.transform.localPosition = new Vector3(p.x, p.y, overrideZ);
    }

    public void OverrideMessageX(float overrideX)
    {
        if (_requiredRankMessage == null) return;
        var p = _requiredRankMessage.transform.localPosition;
        _requiredRankMessage.transform.localPosition = new Vector3(overrideX, p.y, p.z);
    }

    public void TriggerRankAlert() => FadeIn();

    public void ShowRequiredRankMessage() => FadeIn();

    public void FadeIn()
    {
        // Sent before _messageIsShowing is set, because this badge listens too: sent afterwards,
        // it would close the bubble it is opening.
        Messenger.Broadcast(RankLockedShowingEvent);
        if (_panel != null) _panel.depth = _showingDepth;
        _messageIsShowing = true;
        // One of the two bubbles is activated, picked by Flipped at this moment; changing Flipped
        // later takes effect at the next FadeIn.
        if (_requiredRankMessage != null) _requiredRankMessage.gameObject.SetActive(!Flipped);
        if (_requiredRankMessageFlipped != null) _requiredRankMessageFlipped.gameObject.SetActive(Flipped);
        SetMessageFadeValue(0f);
        var from = _requiredRankMessage != null ? _requiredRankMessage.alpha : 0f;
        Tween.Value(gameObject, from, 1f, 0.25f, SetMessageFadeValue).SetEase(Ease.OutExpo).SetName("FadeMessageIn");
        Invoke(nameof(FadeOut), 4.5f);
        FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpSmallOpen", 1f);
    }

    public void MessageBackgroundPressed() => FadeOut();

    public void FadeOut()
    {
        // Both bubbles get the same alpha from SetMessageFadeValue, so reading the unflipped one
        // serves for either.
        var from = _requiredRankMessage != null ? _requiredRankMessage.alpha : 0f;
        // Hide waits for the 0.25 s fade to end, since deactivating the bubble earlier would cut
        // the fade off.
        Tween.Value(gameObject, from, 0f, 0.25f, SetMessageFadeValue).SetEase(Ease.OutExpo).SetName("FadeMessageOut").OnComplete(Hide);
        FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpClose", 1f);
        // Closing by a press before the 4.5 s are up drops the pending timer, so the fade and its
        // sound do not run again.
        CancelInvoke(nameof(FadeOut));
    }

    public void SetMessageFadeValue(float value)
    {
        if (_requiredRankMessage != null) _requiredRankMessage.alpha = value;
        if (_requiredRankMessageFlipped != null) _requiredRankMessageFlipped.alpha = value;
    }

    public void Hide()
    {
        if (_messageIsShowing) SetMessageFadeValue(0f);
        if (_panel != null) _panel.depth = _defaultDepth;
        if (_requiredRankMessage != null) _requiredRankMessage.gameObject.SetActive(false);
        if (_requiredRankMessageFlipped != null) _requiredRankMessageFlipped.gameObject.SetActive(false);
        _messageIsShowing = false;
    }

    public void HideIfShowing()
    {
        if (_messageIsShowing) Hide();
    }
}

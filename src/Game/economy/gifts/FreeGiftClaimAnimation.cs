using System.Collections;
using Engine;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// The free (and advert) gift box of the daily gifts panel: its claim button opens it, two gold eggs burst out and
/// fly to the egg tally, then the box goes and the panel's free-gift area returns. The eggs are in the saved
/// currency when the box opens; each landing shows one more on the tally.
/// </summary>
public class FreeGiftClaimAnimation : Behaviour
{
    public BlurControl? _blur;
    public PanelAnimation? giftBoxAnimation;
    public PanelAnimation? giftBaseAnimation;
    public GameObject? boxParticles;
    public Vector3 startPoint;
    public GameObject? egg;
    public GameObject? rootClone;
    public GameObject? goldEggTemplate;
    public GameObject? goldGlowTemplate;
    public Transform? boxBase;
    public GameObject? claimButton;
    public float startDelay = 0.2f;
    public string OpenSfx = "event:/Gift/Gifts_FreeGiftOpen";

    /// <summary>The turn the box base settles into while the box straightens.</summary>
    public static readonly Vector3 BaseSettledEuler = new(11f, -140f, 11f);
    public Vector3[] eggPositionValue = Array.Empty<Vector3>();

    private EggCredit? _credit;
    private bool _opened;

    /// <summary>Eggs that have landed on the tally.</summary>
    public int eggsLanded;

    protected override void Start()
    {
        var gifts = DailyGifts.Instance;
        gifts?.smallGiftObject?.SetActive(false);
        gifts?.watchAdButton?.SetActive(false);
        gifts?.rootAnimation?.Stop("PremiumGiftBounce");
        giftBoxAnimation ??= GetComponent<PanelAnimation>();
        PopupClips.Play(giftBoxAnimation, "FreeGiftBoxScalingAnimation");
        rootClone = transform.parent != null ? transform.parent.gameObject : gameObject;
        RewardLook.Rebind(claimButton, FreeEggsPressed);
        if (!NavigationButtons.InstanceIsNull) NavigationButtons.Instance!.PutAway();
        _blur?.BlurTo(-1f);
    }

    public void FreeEggsPressed()
    {
        if (_opened) return;
        _opened = true;
        startPoint = transform.position + new Vector3(0f, 0.15f, 0f);
        var button = claimButton?.GetComponent<Engine.UI.UIButton>();
        if (button != null) button.isEnabled = false;
        claimButton?.GetComponent<PanelAnimation>()?.Play("ClaimButtonDisappearAnimation");
        StartCoroutine(FreeEggsInitiate(DailyGifts.FreeGiftEggs));
    }

    public IEnumerator FreeEggsInitiate(int eggValue)
    {
        _credit = EggCredit.Credit(eggValue);
        giftBoxAnimation?.Stop();
        FMODInterface.PlaySFX(OpenSfx);
        // The box straightens while its base turns to show the box from its side.
        var baseTarget = Quaternion.Euler(BaseSettledEuler);
        while (transform.localRotation != Quaternion.identity)
        {
            transform.localRotation = Quaternion.Lerp(transform.localRotation, Quaternion.identity, 0.15f);
            if (boxBase != null) boxBase.localRotation = Quaternion.Lerp(boxBase.localRotation, baseTarget, 0.15f);
            yield return null;
        }
        transform.localRotation = Quaternion.identity;
        PopupClips.Play(giftBoxAnimation, "GiftBoxBuldge_3");
        PopupClips.Play(giftBaseAnimation, "FreeGiftBoxUnfold");
        boxParticles?.SetActive(true);
        yield return Wait.Seconds(0.4f);
        if (goldGlowTemplate != null)
        {
            var glow = Instantiate(goldGlowTemplate, transform);
            glow.transform.localPosition = Vector3.zero;
            if (glow.GetComponentInChildren<SetSortingLayer>(true) is { } sorting) Destroy(sorting);
            glow.SetActive(true);
            Destroy(glow, 3f);
        }
        if (goldEggTemplate == null)
        {
            Log.Warning("FreeGiftClaimAnimation: the gold egg template is missing.");
            _credit.Finish();
            yield break;
        }
        var eggs = new List<GameObject>();
        for (var i = 0; i < eggValue; i++)
        {
            var e = RewardLook.Spawn(goldEggTemplate, transform.parent ?? transform, startPoint, Quaternion.Euler(Engine.Random.Range(-30, 30), Engine.Random.Range(-30, 30), 0f));
            var offset = i < eggPositionValue.Length ? eggPositionValue[i] : Vector3.zero;
            Tween.MoveLocal(e, e.transform.localPosition + offset, startDelay).SetEase(Ease.OutSine);
            eggs.Add(e);
        }
        yield return Wait.Seconds(startDelay);
        var end = EggFlightShared.TallyPoint(transform.position.z);
        var gap = 0.75f / Math.Max(1, eggValue);
        foreach (var e in eggs)
        {
            StartCoroutine(HandleEggAnimation(e, end));
            yield return Wait.Seconds(gap);
        }
        yield return Wait.Seconds(0.25f);
        // The claim made when this box was created moved the timer. Should it have run out meanwhile, the gift is
        // not claimed again here: that would restart the timer for a gift the player never receives.
        PopupClips.Play(giftBoxAnimation, "FreeGiftDisappear");
        FMODInterface.PlaySFX("event:/Gift/Gifts_BoxDisappear");
        yield return Wait.Seconds(0.5f);
        _blur?.BlurTo(0f);
        var gifts = DailyGifts.Instance;
        if (gifts != null)
        {
            gifts.smallGiftObject?.SetActive(true);
            if (!gifts.IsAdGiftClaimed()) gifts.watchAdButton?.SetActive(true);
            gifts.rootAnimation?.Play("PremiumGiftBounce");
        }
        yield return Wait.Seconds(0.5f);
        if (!NavigationButtons.InstanceIsNull) NavigationButtons.Instance!.Show();
        if (!GoldEggTally.InstanceIsNull) GoldEggTally.Instance!.ShowPlusButton();
        _credit.Finish();
        if (rootClone != null) Destroy(rootClone, 0.25f);
    }

    public IEnumerator HandleEggAnimation(GameObject e, Vector3 endPoint)
    {
        if (!IsAlive(e)) yield break;
        Tween.Stop(e);
        Tween.RotateEuler(e, new Vector3(0f, 0f, -25f), 0.5f).SetEase(Ease.InSine);
        endPoint.z = e.transform.position.z;
        yield return Wait.Seconds(0.15f);
        var particles = e.GetComponentInChildren<SmallEggParticleBehaviour>(true);
        if (particles != null) particles.eggAnimationHasStarted = true;
        Tween.Move(e, endPoint, 0.6f).SetEase(Ease.InExpo);
        FMODInterface.WaitAndPlaySFX(this, 0.25f, "event:/Egg/EggToTally_Fly_WooshSparkle");
        yield return Wait.Seconds(0.65f);
        AddGoldEgg();
        eggsLanded++;
        _credit?.Land();
        foreach (var w in e.GetComponentsInChildren<Engine.UI.UIWidget>(true)) w.enabled = false;
        Destroy(e, 0.5f);
        FMODInterface.PlaySFX("event:/Egg/EggToTally_Fly_HighPitch");
    }

    /// <summary>The tally's bounce for one landed egg; the egg itself was credited when the box opened.</summary>
    public void AddGoldEgg()
    {
        if (!GoldEggTally.InstanceIsNull) GoldEggTally.Instance!.PlayEggBonusAnimationNoSaving(1);
    }

    protected override void OnDestroy() => _credit?.Finish();
}

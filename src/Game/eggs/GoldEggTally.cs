using System.Collections;
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Laravel;

namespace Brindlehop;

/// <summary>
/// The small corner panel "GoldEggTally" that shows how many gold eggs the player owns. Screens show and put it
/// away by name; reward sequences fly eggs to <see cref="eggHintPosition"/>, make it count up to a new amount,
/// bounce its label or play its bonus clip. It changes the amount only through <see cref="ProvideEggs"/> and the
/// crediting bonus sequence; the amount itself lives in the saved player state.
/// </summary>
public class GoldEggTally : TAlertSingleton<GoldEggTally>
{
    public GameObject? PlusButton;
    public Animation? goldEggTallyAnimation;
    public UILabel? eggAmountLabel;
    public Transform? eggPlusPoint;
    public Transform? eggTallyBackground;
    public float minimumEggPlusPosition = -24.69f;
    public float maximumEggPlusPosition = -2.36f;
    public Transform? eggHintPosition;
    public Transform? eggTallyShine;
    public Transform? eggSwarmDeath;
    public bool swarmDeathTrigger;
    public float tallyTotalTime = 1f;
    public int totalEggsToAdd;
    public GameObject? miniXPBarRoot;

    private Routine? _woosh;
    private Tween? _countUp;
    private bool _loginSubscribed;

    /// <summary>The amount as the panel shows it: a whole number with the current culture's group separators.</summary>
    public static string Format(int amount) => amount.ToString("N0", CultureInfo.CurrentCulture);

    protected override void OnEnable() => SavedDataObject.RefreshEggTally = UpdateLabel;

    protected override void OnDisable()
    {
        // Another tally may have taken the refresh over meanwhile; only our own is removed.
        if (SavedDataObject.RefreshEggTally == UpdateLabel) SavedDataObject.RefreshEggTally = null;
        FinishCountUp();
    }

    protected override void Start()
    {
        if (Destroyed) return;
        FindLabel();
        UpdateLabel();
    }

    private void FindLabel()
    {
        if (eggAmountLabel == null) eggAmountLabel = gameObject.GetComponentInChildren<UILabel>(true);
    }

    public void UpdateLabel()
    {
        FindLabel();
        if (eggAmountLabel == null || SavedDataObject.InstanceIsNull) return;
        eggAmountLabel.text = Format(SavedDataObject.Instance!.GetEggCurrency());
    }

    public float backgroundFillPercentage => eggTallyBackground == null ? 0f : MathF.Abs((eggTallyBackground.localPosition.x - 52f) / -3604f);

    /// <summary>Keeps the plus icon beside the background as it slides; the base panel's phase loop is not run.</summary>
    protected override void Update()
    {
        if (eggAmountLabel == null || eggPlusPoint == null) return;
        var p = eggPlusPoint.localPosition;
        p.x = minimumEggPlusPosition + (maximumEggPlusPosition - minimumEggPlusPosition) * (1f - backgroundFillPercentage);
        eggPlusPoint.localPosition = p;
    }

    public override void Show()
    {
        StartCoroutine(ShowSequence());
        if (_loginSubscribed) LaravelInterface.OnFacebookLoginComplete -= FacebookLogin;
        LaravelInterface.OnFacebookLoginComplete += FacebookLogin;
        _loginSubscribed = true;
    }

    private IEnumerator ShowSequence()
    {
        base.Show();
        UpdateLabel();
        Play("Appearance");
        ShowPlusButton();
        while (goldEggTallyAnimation != null && goldEggTallyAnimation.IsPlaying("Appearance")) yield return null;
        Play("Loop");
    }

    public override void PutAway()
    {
        base.PutAway();
        if (_loginSubscribed) LaravelInterface.OnFacebookLoginComplete -= FacebookLogin;
        _loginSubscribed = false;
        StartCoroutine(PutAwaySequence());
    }

    private IEnumerator PutAwaySequence()
    {
        GestureService.For(Host.Current).Enabled = true;
        Play("Disappearance");
        while (goldEggTallyAnimation != null && goldEggTallyAnimation.IsPlaying("Disappearance")) yield return null;
        DisablePanel();
    }

    public override void SetAlertFlags(AlertMenuController.AlertFlags flags)
    {
        if (flags != alertflags) base.SetAlertFlags(flags);
        if (miniXPBarRoot == null) return;
        var widget = miniXPBarRoot.GetComponent<UIWidget>();
        var a = widget != null ? widget.alpha : 1f;
        if (alertflags != AlertMenuController.AlertFlags.None)
        {
            UITools.SetActive(miniXPBarRoot, true);
            if (a < 1f)
            {
                SetMiniXPFade(0f);
                Tween.Value(gameObject, 0f, 1f, 0.25f, SetMiniXPFade);
            }
            return;
        }
        if (!miniXPBarRoot.activeInHierarchy)
        {
            DisableMiniXP();
            return;
        }
        // Stopping the panel's tweens would cut a running count-up short and leave the label mid-count; the eggs
        // are credited before a count-up starts, so it is finished at the exact balance first.
        FinishCountUp();
        Tween.Stop(gameObject);
        Tween.Value(gameObject, a, 0f, 0.2f, SetMiniXPFade).OnComplete(DisableMiniXP);
    }

    public void SetMiniXPFade(float value)
    {
        var widget = miniXPBarRoot?.GetComponent<UIWidget>();
        if (widget != null) widget.alpha = value;
    }

    public void DisableMiniXP() => UITools.SetActive(miniXPBarRoot, false);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_loginSubscribed) LaravelInterface.OnFacebookLoginComplete -= FacebookLogin;
        _loginSubscribed = false;
    }

    public void FacebookLogin()
    {
        if (IsAlive(gameObject)) UpdateLabel();
    }

    // ---- crediting and counting ----

    public void PlayEggBonusAnimation(int eggsToAdd) => StartCoroutine(EggBonusSequence(eggsToAdd, true));

    public void PlayEggBonusAnimationNoSaving(int eggsToAdd) => StartCoroutine(EggBonusSequence(eggsToAdd, false));

    public IEnumerator PlayEggBonusAnimationEnum(int eggsToAdd) => EggBonusSequence(eggsToAdd, true);

    private IEnumerator EggBonusSequence(int eggsToAdd, bool credit)
    {
        if (goldEggTallyAnimation == null) yield break;
        goldEggTallyAnimation.Play("EggBonus");
        if (credit && !SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.addValueToEggCurrency(eggsToAdd, false, true);
        while (goldEggTallyAnimation.IsPlaying("EggBonus")) yield return null;
        PlayLoopAnimation();
    }

    /// <summary>Credits <see cref="totalEggsToAdd"/> at once; the label keeps the old amount until the count-up.</summary>
    public void ProvideEggs()
    {
        if (SavedDataObject.InstanceIsNull) return;
        SavedDataObject.Instance!.addValueToEggCurrency(totalEggsToAdd, false, false);
    }

    /// <summary>Counts the label up from the amount before the last <see cref="totalEggsToAdd"/> eggs to the saved amount.</summary>
    public void StartTally()
    {
        PlayClip(eggTallyShine, "EggTallyShineAppear");
        Invoke(nameof(HideEggTallyShine), tallyTotalTime);
        var saved = SavedDataObject.InstanceIsNull ? 0 : SavedDataObject.Instance!.GetEggCurrency();
        _countUp?.Kill();
        _countUp = Tween.Value(gameObject, saved - totalEggsToAdd, saved, tallyTotalTime, v => ShowNewTallyAmount((int)v))
            .OnComplete(UpdateEggTally);
        if (_woosh != null) StopCoroutine(_woosh);
        _woosh = StartCoroutine(PlayWoosh());
    }

    public void ShowNewTallyAmount(int tallyAmount)
    {
        FMODInterface.PlaySFX("event:/Egg/EggTing", 1f, null, 1f);
        FindLabel();
        if (eggAmountLabel != null) eggAmountLabel.text = Format(tallyAmount);
    }

    public void UpdateEggTally()
    {
        _countUp = null;
        if (_woosh != null) StopCoroutine(_woosh);
        _woosh = null;
        ShowNewTallyAmount(SavedDataObject.InstanceIsNull ? 0 : SavedDataObject.Instance!.GetEggCurrency());
    }

    /// <summary>True while a count-up runs.</summary>
    public bool IsCounting => _countUp != null;

    private void FinishCountUp()
    {
        if (_countUp == null) return;
        var t = _countUp;
        _countUp = null;
        t.Kill();
        UpdateEggTally();
    }

    public IEnumerator PlayWoosh()
    {
        while (true)
        {
            FMODInterface.PlaySFX("event:/Egg/EggFlyRandom");
            yield return null;
            yield return null;
        }
    }

    public void HideEggTallyShine() => PlayClip(eggTallyShine, "EggTallyShineDisappear");

    public void ChangeSwarmDeathActiveStatus()
    {
        swarmDeathTrigger = !swarmDeathTrigger;
        eggSwarmDeath?.gameObject.SetActive(swarmDeathTrigger);
    }

    public void PlayLoopAnimation() => goldEggTallyAnimation?.Play("Loop");

    public void PlayEggLabelBounce()
    {
        if (goldEggTallyAnimation == null) return;
        goldEggTallyAnimation.Play("EggLabelBounce");
        goldEggTallyAnimation.PlayQueued("Loop");
    }

    public void ShowPlusButton()
    {
        var anim = eggPlusPoint?.GetComponent<Animation>();
        if (anim == null) return;
        anim.Play("PlusIconAppear");
        anim.PlayQueued("PlusIconLoop");
    }

    /// <summary>The plus beside the amount: the panel that tells where more eggs come from.</summary>
    public void PlusPressed() => NeedMoreEggs.Tell(0);

    public void HidePlusButton() => eggPlusPoint?.GetComponent<Animation>()?.Play("PlusIconDisappear");

    public void PlayerProfilePressed()
    {
        if (!PlayerProfilePanel.InstanceIsNull) PlayerProfileUI.OpenProfilePanel();
    }

    private void Play(string clip)
    {
        if (goldEggTallyAnimation != null && goldEggTallyAnimation.GetClip(clip) != null) goldEggTallyAnimation.Play(clip);
    }

    private static void PlayClip(Transform? t, string clip)
    {
        var anim = t?.GetComponent<Animation>();
        if (anim != null && anim.GetClip(clip) != null) anim.Play(clip);
    }
}

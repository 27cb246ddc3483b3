using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The all-blue-eggs cinematic: a blue egg comes into view and turns gold, glows and waits for a tap; the tap
/// cracks it and a row of small gold eggs flies one by one into the egg tally. The reward is paid into the saved
/// record in one step at the tap, with the level marked as rewarded, before the eggs fly: the flight only shows
/// it, so an interrupted cinematic has lost nothing and a later one pays nothing twice.
/// </summary>
public class BlueEggReward : GoldEggReveal
{
    public TickMarkBehaviour? tickMarkBehaviourScript;
    public Vector3 iPhoneWideEggTallyHintPos;
    public Vector3 iPadWideEggTallyHintPos;
    public UIWidget? animatedGoldEggGlare;
    public GameObject? goldEggSparkleParticles;
    public UIButton? button;
    public bool readyForAnimation;
    public UIWidget? blackFader;
    public GameObject? blueEggLight;
    public bool rewardClicked;
    [NonSerializedField] public ISoundEvent? loop2sound;

    /// <summary>The egg amount shown before the reward's eggs land; each landing shows one more.</summary>
    private int _amountBefore;
    private bool _paid;

    private static BlueEggRewardActivator? Activator => BlueEggRewardActivator.InstanceIsNull ? null : BlueEggRewardActivator.Instance;

    protected override void Start() => StartCoroutine(StartRoutine());

    private IEnumerator StartRoutine()
    {
        SetActive(button, false);
        animatedEgg?.SetActive(false);
        innerEggMagicalExplosionParticles?.SetActive(false);
        blueEgg?.SetActive(false);
        innerEggMagicalSparkleEmitter?.SetActive(false);
        if (staticGoldEggGlareAnimation != null) staticGoldEggGlareAnimation.enabled = false;
        SetGoldEggSparklesActiveOrInActive(false);
        SetActive(animatedGoldEggGlare, false);
        if (Tally?.eggHintPosition is { } hint) eggTallyEggsHintPosition = hint;
        EggSpinWindCallBack(0f);
        OuterMagicalParticleFadeCallBack(0f);
        BlackFaderCallBack(0f);
        SetActive(goldEggGlow, false);
        GoldEggGlowCallBack(0f);
        if (animatedGoldEggGlare != null) animatedGoldEggGlare.alpha = 0f;
        foreach (var g in eggTallyEggGlows) g?.SetActive(false);
        shineParticles?.SetActive(false);
        eggExplodeShardParticles?.SetActive(false);
        ActivateOrDeactivateEggTallyEggs(false);
        ActivateOrDeactivateEggCrackParticles(false, eggCrackDustParticles);
        ActivateOrDeactivateEggCrackParticles(false, goldEggShardsParticles);
        if (Activator is { } a) a.blueEggRewardinProgress = true;
        yield return Wait.Seconds(1f);
        StartCoroutine(nameof(ActivateBlueEggRewardAnimation));
    }

    public IEnumerator ActivateBlueEggRewardAnimation()
    {
        blueEggLight?.SetActive(true);
        FMODInterface.PlaySFX("event:/Music/BlueEggRewardStart", 1f, null, 1f);
        StartCoroutine(PlayPart2SoundLoop(7f));
        GiveGoldEggMaterials(eyesFadingMaterial, fadingMaterial);
        tickMarkBehaviourScript?.PlayAnimation();
        yield return Wait.Seconds(1f);

        goldEgg?.SetActive(false);
        Lin(0f, 1f, 0.75f, BlueEggFadeCallBack).OnComplete(EnableBlueEggRewardAnimation);
        while (!readyForAnimation) yield return null;

        Lin(0f, 0.5f, 1f, BlackFaderCallBack);
        blueEggRewardAnimation?.Play("BlueEggReward_Intro");
        SpiralDustAnimation?.Play("SpiralAnimation");
        Lin(0f, 0.18f, 0.5f, EggSpinWindCallBack).SetDelay(2f);
        Lin(0f, 0.3f, 0.75f, OuterMagicalParticleFadeCallBack).SetDelay(1.5f);
        yield return Wait.Seconds(delay);

        Lin(0f, 1f, duration, GoldEggFadeCallBack).OnComplete(AssignFinalMaterial);
        Lin(0.18f, 0f, 1f, EggSpinWindCallBack).SetDelay(0.5f);
        Lin(0.4f, 0f, 0.75f, OuterMagicalParticleFadeCallBack).SetDelay(1f);
        yield return Wait.Seconds(1f);

        Lin(0f, 0.05f, 0.5f, GoldEggGlareCallBack).OnComplete(ReverseEggGlareEffect);
        SetGoldEggSparklesActiveOrInActive(true);
        yield return Wait.Seconds(1.5f);

        SetActive(animatedGoldEggGlare, true);
        if (staticGoldEggGlareAnimation != null) staticGoldEggGlareAnimation.enabled = true;
    }

    public IEnumerator PlayPart2SoundLoop(float delay)
    {
        yield return Wait.Seconds(delay);
        if (rewardClicked) yield break;
        loop2sound = FMODInterface.PlaySFXWithRef("event:/Music/BlueEggRewardMiddleWaitLoop", 0f);
        var volume = 0f;
        while (volume < 1f && loop2sound != null)
        {
            volume = MathF.Min(1f, volume + Time.deltaTime);
            loop2sound.SetVolume(volume);
            yield return null;
        }
    }

    public void BlueEggRewardPressed()
    {
        if (rewardClicked) return;
        if (staticGoldEggGlareAnimation != null) staticGoldEggGlareAnimation.enabled = false;
        SetActive(animatedGoldEggGlare, false);
        SetGoldEggSparklesActiveOrInActive(false);
        animatedEgg?.SetActive(true);
        ActivateOrDeactivateEggCrackParticles(true, eggCrackDustParticles);
        ActivateOrDeactivateEggCrackParticles(true, goldEggShardsParticles);
        if (goldEgg != null) Destroy(goldEgg);
        StartCoroutine(ActivatePhase2Animation());
        rewardClicked = true;
        if (loop2sound != null)
        {
            loop2sound.Stop(true);
            loop2sound = null;
        }
        FMODInterface.PlaySFX("event:/Music/BlueEggRewardEnd_No_EggCount", 1f, null, 1f);
    }

    /// <summary>
    /// Pays the reward once: marks the level as rewarded and credits one egg per small egg, saved together with
    /// the server copy. Nothing is paid when the level was rewarded before.
    /// </summary>
    public void PayReward()
    {
        if (_paid || SavedDataObject.InstanceIsNull) return;
        _paid = true;
        var saved = SavedDataObject.Instance!;
        _amountBefore = saved.GetEggCurrency();
        var inf = saved.GetCurrentLevelInf();
        if (inf != null && saved.GetAllBlueEggsCollectedForLevel(inf.id))
        {
            Log.Warning("The blue-egg reward of " + inf.id + " was paid before; this one shows and pays nothing");
            _amountBefore -= eggTallyEggs.Length;
            return;
        }
        if (inf != null) saved.SetAllBlueEggsCollectedForLevel(inf.id);
        saved.addValueToEggCurrency(eggTallyEggs.Length, false, false);
    }

    public IEnumerator ActivatePhase2Animation()
    {
        SetActive(button, false);
        PayReward();
        Lin(0.2f, 0f, 0.3f, GoldEggGlowCallBack).SetDelay(0.5f).OnComplete(DestroyGoldGlowEffect);
        yield return Wait.Seconds(0.1f);

        GoldEggGlowCallBack(0.2f);
        // The burst grows the glow to three times its resting size. The glow here is an interface sprite drawn at its
        // own pixel size with a resting scale of 1, not a model whose local scale runs into the thousands, so the
        // burst is given as a multiple of that resting size rather than as a model's absolute scale.
        if (goldEggGlow != null) Tween.Scale(goldEggGlow.gameObject, Vector3.one * GlowBurstScale, 1.5f);
        ActivateOrDeactivateEggTallyEggs(true);
        explodeEgg?.SetActive(true);
        eggExplodeShardParticles?.SetActive(true);
        innerEggMagicalExplosionParticles?.SetActive(true);
        innerEggMagicalSparkleEmitter?.SetActive(true);
        if (animatedEgg != null) Destroy(animatedEgg);
        DestroyEggCrackParticles(eggCrackDustParticles);
        DestroyEggCrackParticles(goldEggShardsParticles);
        yield return Wait.Seconds(0.5f);

        foreach (var egg in eggTallyEggs)
        {
            eggCount++;
            if (eggCount == 1) innerEggMagicalSparkleEmitter?.SetActive(false);
            StartCoroutine(MoveCurrentEggToHintPosition(egg));
            yield return Wait.Seconds(0.15f);
        }
        yield return Wait.Seconds(1f);

        Tally?.PlayLoopAnimation();
        if (Activator is { } a) a.blueEggRewardinProgress = false;
        tickMarkBehaviourScript?.FadeTickMarkBackground(1f, 0f, 1f);
        foreach (var g in eggTallyEggGlows) g?.SetActive(false);
        Lin(0.5f, 0f, 1f, BlackFaderCallBack);
        blueEggLight?.SetActive(false);
    }

    public IEnumerator MoveCurrentEggToHintPosition(GameObject currentEgg)
    {
        if (currentEgg == null) yield break;
        var hint = eggTallyEggsHintPosition;
        var target = hint != null ? hint.position : currentEgg.transform.position + Vector3.up;
        var glowIndex = eggCount - 1;
        var to = target - currentEgg.transform.position;
        var angle = MathF.Atan2(to.y, to.x) * Mathf.Rad2Deg - 90f;
        Tween.RotateEuler(currentEgg, new Vector3(0f, 0f, angle), 0.15f).SetEase(Ease.InSine);
        if (glowIndex >= 0 && glowIndex < eggTallyEggGlows.Length && eggTallyEggGlows[glowIndex] is { } glow)
        {
            var parent = glow.transform.parent != null ? glow.transform.parent.gameObject : glow;
            Tween.RotateEuler(parent, new Vector3(0f, 0f, angle), 0.15f).SetEase(Ease.InSine);
        }
        Lin(0.25f, 0f, 0.125f, EggTallyGlowFadeCallback);
        yield return Wait.Seconds(0.15f);

        if (currentEgg.GetComponentInChildren<SmallEggParticleBehaviour>(true) is { } small) small.eggAnimationHasStarted = true;
        Tween.Move(currentEgg, target, 0.25f).SetEase(Ease.InSine);
        FMODInterface.PlaySFX("event:/Egg/Egg_FlyToTally_Simple_" + eggCount, 1f, null, 1f);
        var landed = eggCount;
        yield return Wait.Seconds(0.25f);

        FMODInterface.PlaySFX("event:/Music/BlueEggRewardEnd_EggCountSound" + Engine.Random.Range(1, 5), 1f, null, 1f);
        // Paid already: the tally only shows each egg arrive.
        if (Tally is { } tally)
        {
            tally.PlayEggBonusAnimationNoSaving(1);
            tally.ShowNewTallyAmount(_amountBefore + landed);
        }
        yield return Wait.Seconds(0.01f);
        Destroy(currentEgg);
    }

    public IEnumerator BlueEggRewardPressedIEnumerator()
    {
        SetActive(button, false);
        Log.Info("BlueEggRewardPressed");
        StopCoroutine(nameof(ActivateBlueEggRewardAnimation));
        foreach (var g in eggTallyEggGlows) g?.SetActive(true);
        if (staticGoldEggGlareAnimation != null) staticGoldEggGlareAnimation.enabled = false;
        SetActive(animatedGoldEggGlare, false);
        SetGoldEggSparklesActiveOrInActive(false);
        animatedEgg?.SetActive(true);
        ActivateOrDeactivateEggCrackParticles(true, eggCrackDustParticles);
        if (goldEgg != null) Destroy(goldEgg);
        SetActive(goldEggGlow, true);
        Lin(0f, 0.5f, 0.3f, GoldEggGlowCallBack);
        shineParticles?.SetActive(true);
        var anim = animatedEgg != null ? animatedEgg.GetComponent<Animation>() : null;
        while (anim != null && anim.IsPlaying("Take 001")) yield return null;
        anim?.Play("Take 002");
        SetActive(button, true);
    }

    // ---- tween targets ----

    public void BlackFaderCallBack(float v) => Alpha(blackFader, v);

    public override void EnableBlueEggRewardAnimation()
    {
        base.EnableBlueEggRewardAnimation();
        readyForAnimation = true;
    }

    // The level's reward takes its tap as soon as the egg is gold; the menu's egg shows its claim button after the glare.
    public override void AssignFinalMaterial()
    {
        SetActive(button, true);
        base.AssignFinalMaterial();
    }

    public void ReverseEggGlareEffect() => Lin(0.05f, 0f, 0.5f, GoldEggGlareCallBack);

    public void SetGoldEggSparklesActiveOrInActive(bool isActive) => goldEggSparkleParticles?.SetActive(isActive);
}

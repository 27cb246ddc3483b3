/*
 * Plays the reveal and claim of a menu egg as two timed coroutines with a button press between
 * them. PayReward has to run before HiddenEggPressed if the tally is to count up, because it notes
 * the amount from before the credit. HiddenEggPressed opens the scene and starts the first
 * coroutine, which ends by showing the claim button. ClaimButtonPressed starts the second, which
 * sends the small eggs off one at a time through MoveCurrentEggToHintPosition and then gives the
 * menu back. The eggCount field links that loop to each flight, giving the flight its glow and its
 * tally amount.
 */
using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The reveal of a hidden menu egg: the blue egg turns into a glowing gold egg, a claim button comes up, and the
/// claim bursts the egg into small gold eggs that fly to the egg tally. The reward was paid when the egg was
/// tapped; the eggs' flight only shows it arrive, one egg at a time.
/// </summary>
public class BlueEggOptionsAnimation : GoldEggReveal
{
    /// <summary>
    /// The glare loop is started and stopped by this one name; a coroutine has to be started by
    /// name for a stop by name to find it.
    /// </summary>
    public const string GlareRoutine = nameof(LoopGoldEggGlare);

    public Animation? eggTallyBulge;
    public Animation? blueEggGlow;
    public GameObject? innerEggLight;
    public UIWidget? outerEggLight;
    public GameObject? eggTallyDisappearParticles;
    public GameObject? goldEggSparkleParticlesRoot;
    public Animation? lightAnimation;
    public Animation? hiddenEggShadowAnimation;
    public UIButton? claimButton;
    public Animation? buttonAnimation;
    public Animation? buttonGlowAnimation;
    public UIWidget[] backgroundObjects = Array.Empty<UIWidget>();
    public Color backgroundToColor = new(0.45f, 0.55f, 0.9f, 1f);
    public GameObject? root;
    public GameObject? blockingMask;

    /// <summary>
    /// Stays -1 until PayReward has read the saved amount. While it is negative, the tally's number
    /// is not touched here.
    /// </summary>
    private int _amountBefore = -1;
    private bool _claimed;

    protected override void Start()
    {
        // Puts the pieces in their state before the reveal: the blue egg visible, the effects off
        // and the fades at 0, so nothing of the gold egg shows early.
        animatedEgg?.SetActive(false);
        innerEggLight?.SetActive(false);
        SetActive(outerEggLight, false);
        innerEggMagicalExplosionParticles?.SetActive(false);
        innerEggMagicalSparkleEmitter?.SetActive(false);
        blueEgg?.SetActive(true);
        if (staticGoldEggGlareAnimation != null) staticGoldEggGlareAnimation.enabled = false;
        SetGoldEggSparklesActiveOrInActive(false);
        SetActive(claimButton, false);
        SetActive(SpiralDustAnimation, false);
        EggSpinWindCallBack(0f);
        OuterMagicalParticleFadeCallBack(0f);
        GoldEggGlowCallBack(0f);
        SetActive(goldEggGlow, false);
        foreach (var g in eggTallyEggGlows) g?.SetActive(false);
        OuterEggLightIntensityCallback(0f);
        shineParticles?.SetActive(false);
        eggExplodeShardParticles?.SetActive(false);
        foreach (var e in eggTallyEggs) e?.SetActive(false);
        foreach (var s in eggCrackDustParticles) s?.SetActive(false);
        foreach (var s in goldEggShardsParticles) s?.SetActive(false);
    }

    /// <summary>Credits one egg per small egg in one step; called by the hidden egg when it is first found.</summary>
    public void PayReward()
    {
        if (SavedDataObject.InstanceIsNull) return;
        var saved = SavedDataObject.Instance!;
        // Read before the credit, since the display counts up from it: with 40 eggs and 5 small
        // eggs the record goes straight to 45, while the tally shows 40 and then 41 to 45.
        _amountBefore = saved.GetEggCurrency();
        saved.addValueToEggCurrency(eggTallyEggs.Length, false, false);
    }

    public void HiddenEggPressed()
    {
        root?.SetActive(true);
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.Show("GoldEggTally", AlertMenuController.AlertFlags.None);
        Tally?.HidePlusButton();
        // The tally keeps showing the amount before the reward until its eggs arrive.
        if (_amountBefore >= 0) Tally?.ShowNewTallyAmount(_amountBefore);
        // Stays up through the reveal and the claim; the end of ActivatePhase2Animation takes it
        // down.
        blockingMask?.SetActive(true);
        StartCoroutine(nameof(ActivateBlueEggRewardAnimation));
    }

    /// <summary>
    /// The waits add up to 2.95 seconds (0.3 + 0.05 + 1 + 0.6 + 1) before the claim button appears.
    /// Tweens run on across the waits, so changing a wait shifts them against the later steps.
    /// </summary>
    public IEnumerator ActivateBlueEggRewardAnimation()
    {
        hiddenEggShadowAnimation?.Play();
        yield return Wait.Seconds(0.3f);

        lightAnimation?.Play();
        GiveGoldEggMaterials(eyesFadingMaterial, fadingMaterial);
        foreach (var b in backgroundObjects)
            if (b != null) Tween.Color(b.gameObject, backgroundToColor, 0.7f);
        EnableBlueEggRewardAnimation();
        blueEggRewardAnimation?.Play("BlueEggReward_OptionsIntro_5");
        blueEggGlow?.Play("BlueEggGlow");
        yield return Wait.Seconds(0.05f);

        SetActive(SpiralDustAnimation, true);
        SpiralDustAnimation?.Play("OptionsSpiralAnimation");
        // This rise and the fall started after the next wait meet: it ends 1 + 0.5 = 1.5 seconds
        // from here, and the fall begins after the 1 second wait plus its own 0.5 delay. The
        // particle fade is timed the same way.
        Lin(0f, 0.18f, 0.5f, EggSpinWindCallBack).SetDelay(1f);
        Lin(0f, 0.5f, 0.75f, OuterMagicalParticleFadeCallBack).SetDelay(0.75f);
        yield return Wait.Seconds(1f);

        SetActive(outerEggLight, true);
        Lin(0f, 1f, duration, OuterEggLightIntensityCallback);
        // The fading materials given earlier are replaced by the final one only when this fade
        // completes.
        Lin(0f, 1f, duration, GoldEggFadeCallBack).OnComplete(AssignFinalMaterial);
        Lin(0.18f, 0f, 1f, EggSpinWindCallBack).SetDelay(0.5f);
        Lin(0.5f, 0f, 0.75f, OuterMagicalParticleFadeCallBack).SetDelay(0.5f);
        SetActive(goldEggGlow, true);
        Lin(0f, 0.5f, 0.8f, GoldEggGlowCallBack);
        yield return Wait.Seconds(0.6f);

        StartCoroutine(GlareRoutine);
        SetGoldEggSparklesActiveOrInActive(true);
        if (staticGoldEggGlareAnimation != null) staticGoldEggGlareAnimation.enabled = true;
        foreach (var g in eggTallyEggGlows) g?.SetActive(true);
        innerEggLight?.SetActive(true);
        shineParticles?.SetActive(true);
        yield return Wait.Seconds(1f);

        SetActive(claimButton, true);
    }

    /// <summary>
    /// One round takes 2.2 seconds: 0.6 up, 0.6 down and a pause of 1 second, as the second wait
    /// covers the fall and the pause. Each round starts the next by name, so StopCoroutine can
    /// still find it.
    /// </summary>
    public IEnumerator LoopGoldEggGlare()
    {
        Lin(0f, 0.05f, 0.6f, GoldEggGlareCallBack);
        yield return Wait.Seconds(0.6f);
        Lin(0.05f, 0f, 0.6f, GoldEggGlareCallBack);
        yield return Wait.Seconds(1.6f);
        StartCoroutine(GlareRoutine);
    }

    public void ClaimButtonPressed()
    {
        // The claim is taken once: the button keeps no guard of its own while its clip plays.
        if (_claimed) return;
        _claimed = true;
        if (claimButton != null) claimButton.isEnabled = false;
        if (staticGoldEggGlareAnimation != null) staticGoldEggGlareAnimation.enabled = false;
        SetGoldEggSparklesActiveOrInActive(false);
        StartCoroutine(ActivatePhase2Animation());
        buttonAnimation?.Play("ClaimButtonDisappearance");
        buttonGlowAnimation?.Play("ClaimButtonGlowFadeOut");
        if (!AlertMenuController.InstanceIsNull)
        {
            // Both button groups are shown again at the end of ActivatePhase2Animation.
            AlertMenuController.Instance!.PutAway("ShopAndDailyButtons", AlertMenuController.AlertFlags.None);
            AlertMenuController.Instance!.PutAway("NavigationButtons", AlertMenuController.AlertFlags.None);
        }
    }

    public IEnumerator ActivatePhase2Animation()
    {
        Lin(0.5f, 0f, 0.3f, ShineParticlesFadeCallBack).SetDelay(0.1f);
        Lin(0.2f, 0f, 0.3f, GoldEggGlowCallBack).SetDelay(0.5f).OnComplete(DestroyGoldGlowEffect);
        StopCoroutine(GlareRoutine);
        // Starts the fade from the brightness the stopped loop left, so the glare does not jump.
        // The division turns the widget's alpha back into the scale the callback takes; without a
        // glare it starts at 0.
        var from = goldEggGlares.Length > 0 && goldEggGlares[0] != null ? goldEggGlares[0].alpha / GlareAlphaPerTint : 0f;
        Lin(from, 0f, 0.5f, GoldEggGlareCallBack);
        yield return Wait.Seconds(0.1f);

        GoldEggGlowCallBack(0.2f);
        // As the level reward's burst: a multiple of the sprite's resting size, for the reason given there.
        if (goldEggGlow != null) Tween.Scale(goldEggGlow.gameObject, Vector3.one * GlowBurstScale, 1.5f);
        // The small eggs and the burst appear in the same step in which the gold egg is destroyed,
        // so there is no empty moment between them.
        foreach (var e in eggTallyEggs) e?.SetActive(true);
        explodeEgg?.SetActive(true);
        if (goldEgg != null) Destroy(goldEgg);
        eggExplodeShardParticles?.SetActive(true);
        innerEggMagicalExplosionParticles?.SetActive(true);
        innerEggMagicalSparkleEmitter?.SetActive(true);
        if (innerEggLight != null) Destroy(innerEggLight);
        if (outerEggLight != null) Destroy(outerEggLight.gameObject);
        if (animatedEgg != null) Destroy(animatedEgg);
        foreach (var s in eggCrackDustParticles) if (s != null) Destroy(s);
        foreach (var s in goldEggShardsParticles) if (s != null) Destroy(s);
        yield return Wait.Seconds(0.5f);

        foreach (var egg in eggTallyEggs)
        {
            // Raised before the flight starts, because the flight reads it. A flight takes 0.4
            // seconds and the next egg leaves after 0.75, so the count does not change under a
            // flying egg.
            eggCount++;
            if (eggCount == 1) innerEggMagicalSparkleEmitter?.SetActive(false);
            StartCoroutine(MoveCurrentEggToHintPosition(egg));
            yield return Wait.Seconds(0.75f);
        }

        foreach (var b in backgroundObjects)
            if (b != null) Tween.Color(b.gameObject, Color.white, 0.5f);
        yield return Wait.Seconds(0.5f);

        if (!NavigationButtons.InstanceIsNull) NavigationButtons.Instance!.GetComponent<SubMenuAnimation>()?.OpenSubMenu();
        blockingMask?.SetActive(false);
        Tally?.PlayLoopAnimation();
        if (!AlertMenuController.InstanceIsNull)
        {
            var c = AlertMenuController.Instance!;
            c.PutAway("GoldEggTally", AlertMenuController.AlertFlags.None);
            c.Show("NavigationButtons", AlertMenuController.AlertFlags.None);
            c.Show("ShopAndDailyButtons", AlertMenuController.AlertFlags.All_On);
        }
        // Comes last, after the menu buttons are back and the mask is down, as it hides the whole
        // scene under root.
        root?.SetActive(false);
    }

    public IEnumerator MoveCurrentEggToHintPosition(GameObject currentEgg)
    {
        // An empty slot has already been counted by the caller, so with the second of three
        // missing the tally goes from +1 to +3 and the total still matches the credit.
        if (currentEgg == null) yield break;
        var hint = eggTallyEggsHintPosition ?? Tally?.eggHintPosition;
        // Without a hint position the egg's own place is the target, so it vanishes where it
        // stands.
        var target = hint != null ? hint.position : currentEgg.transform.position;
        var to = target - currentEgg.transform.position;
        // Atan2 measures from the x axis, while an unturned egg points up, hence the 90 degrees: a
        // target straight above gives 0, one to the right gives -90.
        var angle = MathF.Atan2(to.y, to.x) * Mathf.Rad2Deg - 90f;
        Tween.RotateEuler(currentEgg, new Vector3(0f, 0f, angle), 0.15f).SetEase(Ease.InSine);
        var i = eggCount - 1;
        // The glow array may be shorter than the egg array; an egg without a glow flies all the
        // same.
        if (i >= 0 && i < eggTallyEggGlows.Length && eggTallyEggGlows[i] is { } glow && glow.transform.parent != null)
            Tween.RotateEuler(glow.transform.parent.gameObject, new Vector3(0f, 0f, angle), 0.15f).SetEase(Ease.InSine);
        Lin(0.25f, 0f, 0.125f, EggTallyGlowFadeCallback);
        yield return Wait.Seconds(0.15f);

        if (currentEgg.GetComponentInChildren<SmallEggParticleBehaviour>(true) is { } small) small.eggAnimationHasStarted = true;
        Tween.Move(currentEgg, target, 0.25f).SetEase(Ease.InSine);
        Tween.Scale(currentEgg, Vector3.one * 0.1838832f, 0.5f).SetEase(Ease.InSine);
        var landed = eggCount;
        yield return Wait.Seconds(0.25f);

        Destroy(currentEgg);
        // Switching off and on again restarts the particles for each landing.
        eggTallyDisappearParticles?.SetActive(false);
        eggTallyDisappearParticles?.SetActive(true);
        if (Tally is { } tally)
        {
            // The credit was saved in PayReward, so the landing must only show the egg; saving
            // here would pay it twice.
            tally.PlayEggBonusAnimationNoSaving(1);
            if (_amountBefore >= 0) tally.ShowNewTallyAmount(_amountBefore + landed);
        }
    }

    public void SetButtonImageActive(GameObject buttonImage) => buttonImage.SetActive(true);

    public void SetButtonImageInActive(GameObject buttonImage) => buttonImage.SetActive(false);

    // ---- tween targets ----

    public void ShineParticlesFadeCallBack(float v) => Alpha(shineParticles != null ? shineParticles.GetComponent<UIWidget>() : null, v);

    /// <summary>
    /// Scales the tween's 0 to 1 down to an alpha of at most 0.6.
    /// </summary>
    public void OuterEggLightIntensityCallback(float v) => Alpha(outerEggLight, v * 0.6f);

    public void SetGoldEggSparklesActiveOrInActive(bool isActive) => goldEggSparkleParticlesRoot?.SetActive(isActive);
}

/*
 * Drives the gauge from Update: in a level it reads the fuel share from GameControl, eases the
 * shown level towards it, and turns the low-fuel warning on or off. The warning is a chain of
 * coroutines, each showing one number and starting the next, and hits shorten it through the
 * shared _currentTimeCount. Awake registers the gauge with FuelTankAnimatorManager, which lets
 * other code reach it. DisableFuelTank stops Update as a whole until EnableFuelTank is called.
 */
using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The level's fuel tank: the liquid sinks with the fuel left, the last 10 s turn the tank red with a counted-down
/// number, a sound per count and a raised music pitch, hits shake the tank and run the count down by what they
/// cost, and a refuel makes it glow. A gauge outside a level (<see cref="isInGame"/> off) shows whatever its owner
/// writes into <see cref="currentFuel"/>.
/// </summary>
public class FuelTankAnimator : Behaviour
{
    public const string CountdownSoundPrefix = "event:/In-Game/FuelCountdown_";
    public const string CountdownScreenEffectSound = "event:/In-Game/FuelCountdown_ScreenEffect";
    public const string HardHitClip = "HardHit";
    public const string SoftHitClip = "SoftHit";
    public const float WarningFuel = 10f;
    public const float RaisedPitch = 1.1f;
    public const string AnimateState = "Animate";
    public const string RippleState = "Ripple";
    /// <summary>How fast the liquid's surface slides sideways, in texture widths per second.</summary>
    public const float MaskScrollSpeed = 0.2f;

    public bool isInGame;
    public UILabel? remainingFuelTankText;
    /// <summary>
    /// The liquid: a vertically filled sprite whose fill is the shown fuel; at the first frame, the last of
    /// <see cref="animatedMeshes"/> named "Fuel Quad".
    /// </summary>
    [NonSerializedField] public UISprite? _fuelQuad;
    public const string FuelQuadName = "Fuel Quad";
    /// <summary>The tank's liquid widgets, shown and hidden with the gauge.</summary>
    public UIWidget[] animatedMeshes = Array.Empty<UIWidget>();
    /// <summary>The liquid's wavy top: its texture slides sideways as the liquid ripples.</summary>
    public UITexture? liquidMask;
    public GameObject? redFuelTank;
    public GameObject? plasticCover;
    public GameObject? fillArea;
    public PanelAnimation? redScreenEffect;
    public UILabel? redFuelText;
    /// <summary>The liquid's level against emptiness (0 full, 1 empty); straight when unset.</summary>
    public AnimationCurve? yOffsetCurve;
    public GameObject? glowEffects;
    public GameObject? hardHit;
    public GameObject? softHit;
    public PanelAnimation? fuelTankHitAnimation;
    /// <summary>
    /// A share from 0 to 1, not seconds; in a level Update overwrites it every frame, so only a
    /// gauge outside a level can be set from elsewhere.
    /// </summary>
    public float currentFuel;
    /// <summary>
    /// Remembers that the raised pitch was sent, so the music is told once per change and not every
    /// frame.
    /// </summary>
    public bool pitchIsUp;
    /// <summary>
    /// Lets a second gauge live on without being registered, where it would otherwise destroy
    /// itself in Awake.
    /// </summary>
    public bool _allowExtraInstance;

    /// <summary>
    /// Set while a countdown belongs to the current warning, because AnimateRedFuelTank is called
    /// every frame.
    /// </summary>
    public bool _redFuelTankAnimationStarted;
    public int _currentTimeCount = 10;
    /// <summary>
    /// Halts all of Update, including the warning and the can number.
    /// </summary>
    public bool _forceStop;
    public int _currentfuelTanks;
    public float _displayFuel;
    private float _scroll;
    [NonSerializedField] public Animator? _fuelTankAnimation;
    private bool _destroyedAsExtra;

    public float DisplayFuel => _displayFuel;

    protected override void Awake()
    {
        // Set runs first in either case, so a gauge allowed as an extra still registers when no
        // other one has.
        if (FuelTankAnimatorManager.Set(this) && !_allowExtraInstance)
        {
            _destroyedAsExtra = true;
            Destroy(gameObject);
        }
    }

    protected override void OnDestroy()
    {
        if (!_destroyedAsExtra) FuelTankAnimatorManager.Forget(this);
    }

    protected override void OnEnable()
    {
        // OnDisable makes the same test, so isInGame must not change while the component is
        // enabled, or adding and removing listeners would no longer match.
        if (!isInGame) return;
        Messenger<bool>.AddListener(GlobalEvents.PlayGameEndSequence, DisableFuelTank);
        Messenger.AddListener(LevelEvents.BeginSecondChance, EnableFuelTank);
    }

    protected override void OnDisable()
    {
        if (!isInGame) return;
        Messenger<bool>.RemoveListener(GlobalEvents.PlayGameEndSequence, DisableFuelTank);
        Messenger.RemoveListener(LevelEvents.BeginSecondChance, EnableFuelTank);
    }

    protected override void Start()
    {
        if (glowEffects != null) glowEffects.SetActive(false);
        _fuelTankAnimation = GetComponent<Animator>();
        if (_fuelTankAnimation != null)
        {
            // Layer 0 holds the liquid's level, which Update poses each frame, while layer 1
            // ripples on its own.
            _fuelTankAnimation.Play(AnimateState, 0);
            _fuelTankAnimation.Play(RippleState, 1);
        }
        _fuelQuad = animatedMeshes.LastOrDefault(w => w != null && w.name == FuelQuadName) as UISprite;
        if (liquidMask != null) _scroll = liquidMask.uvRect.x;
        if (redFuelTank != null) redFuelTank.SetActive(false);
        if (redScreenEffect != null) redScreenEffect.gameObject.SetActive(false);
        // Starts at the true level; from 0 the liquid would visibly rise when the level begins.
        if (isInGame) _displayFuel = CurrentLevelFraction();
    }

    private static float CurrentLevelFraction()
    {
        if (GameControl.InstanceIsNull) return 0f;
        var c = GameControl.Instance!;
        // 30 of 60 gives 0.5. A start fuel of 0 yields 0, as the float division would give NaN or
        // infinity.
        return c.StartLevelFuel == 0f ? 0f : c.LevelFuel * 100f / c.StartLevelFuel / 100f;
    }

    protected override void Update()
    {
        if (SavedDataObject.InstanceIsNull || _forceStop) return;
        if (isInGame)
        {
            currentFuel = CurrentLevelFraction();
            // Closes a share of the gap equal to the frame time, 2 % in a 0.02 s frame, so a
            // sudden loss or refuel is seen as a glide.
            _displayFuel = Mathf.Lerp(_displayFuel, currentFuel, Time.deltaTime);
        }
        else _displayFuel = currentFuel;

        // Without a curve, a shown level of 0.75 gives an emptiness of 0.25 and a fill of 0.75; a
        // curve may overshoot, hence the clamp below.
        var empty = yOffsetCurve != null ? yOffsetCurve.Evaluate(1f - _displayFuel) : 1f - _displayFuel;
        if (_fuelQuad != null) _fuelQuad.fillAmount = Mathf.Clamp01(1f - empty);
        if (liquidMask != null)
        {
            // Kept in one turn of the repeating texture, so a long level never loses precision.
            _scroll = (_scroll + Time.deltaTime * MaskScrollSpeed) % 1f;
            var r = liquidMask.uvRect;
            liquidMask.uvRect = new Rect(_scroll, r.y, r.width, r.height);
        }
        // The emptiness serves as the clip's normalised time, so the clip acts as a dial and does
        // not run by itself.
        if (_fuelTankAnimation != null && _fuelTankAnimation.enabled) _fuelTankAnimation.Play(AnimateState, 0, Mathf.Clamp01(empty));

        if (isInGame)
        {
            if (GameControl.InstanceIsNull) AnimateRedFuelTank(false);
            else
            {
                var fuel = GameControl.Instance!.LevelFuel;
                // At exactly 0 the red tank stays as it is and only the flags are cleared, so fuel
                // gained afterwards but still at or below 10 starts a new countdown.
                if (fuel != 0f) AnimateRedFuelTank(fuel <= WarningFuel);
                else
                {
                    pitchIsUp = false;
                    _redFuelTankAnimationStarted = false;
                }
            }
        }

        var cans = SavedDataObject.Instance!.FuelCans;
        // The remembered count starts at 0, so a save with 0 cans would never look changed; the
        // second test makes sure it is written.
        if (cans != _currentfuelTanks || cans == 0)
        {
            _currentfuelTanks = cans;
            if (remainingFuelTankText != null) remainingFuelTankText.text = cans.ToString(CultureInfo.InvariantCulture);
        }
    }

    // ---- the low-fuel warning ----

    public void AnimateRedFuelTank(bool isActive)
    {
        // All four parts are needed; if one is missing, the warning does nothing, not even to the
        // music.
        if (redFuelTank == null || redFuelText == null || plasticCover == null || fillArea == null) return;
        if (isActive)
        {
            if (!pitchIsUp)
            {
                EliasInterface.MusicPitch(RaisedPitch);
                pitchIsUp = true;
            }
            redFuelTank.SetActive(true);
            if (redScreenEffect != null) redScreenEffect.gameObject.SetActive(true);
            // The lines above can be repeated each frame, but a second countdown must not start
            // beside the first.
            if (_redFuelTankAnimationStarted) return;
            _redFuelTankAnimationStarted = true;
            var whole = (int)(GameControl.InstanceIsNull ? 0f : GameControl.Instance!.LevelFuel);
            // Fuel is already a little below 10 when the warning is first seen, so 9.98 cuts to 9
            // and is put back to 10. A warning that begins at 5.4 counts from 5.
            _currentTimeCount = whole == 9 ? 10 : whole;
            plasticCover.SetActive(false);
            fillArea.SetActive(false);
            StartCoroutine(AnimateCountDownText());
        }
        else
        {
            if (pitchIsUp)
            {
                EliasInterface.MusicPitch(1f);
                pitchIsUp = false;
            }
            // Runs every frame while fuel is above the limit, so each step here has to bear
            // repeating.
            redFuelTank.SetActive(false);
            plasticCover.SetActive(true);
            fillArea.SetActive(true);
            if (redScreenEffect != null) redScreenEffect.gameObject.SetActive(false);
            redFuelText.gameObject.SetActive(false);
            _redFuelTankAnimationStarted = false;
        }
    }

    /// <summary>One tick of the countdown; the clip on the number's parent sets the tick's length.</summary>
    public IEnumerator AnimateCountDownText()
    {
        while (CountDownReturnToGame.Counting) yield return null;
        var text = redFuelText!;
        // The clip sits on the number's parent; without it the waiting loop below ends at once and
        // ticks follow each other with hardly a pause.
        var tick = text.transform.parent != null ? text.transform.parent.GetComponent<PanelAnimation>() : null;
        if (tick != null) tick.Play();
        text.text = _currentTimeCount.ToString(CultureInfo.InvariantCulture);
        text.gameObject.SetActive(true);
        // Sounds are numbered upwards while the count falls: 10 plays number 1, and 1 plays number
        // 10.
        FMODInterface.PlaySFX(CountdownSoundPrefix + (11 - _currentTimeCount).ToString(CultureInfo.InvariantCulture), 1f);
        FMODInterface.PlaySFX(CountdownScreenEffectSound, 1f);
        yield return null;
        while (tick != null && tick.isPlaying) yield return null;
        while (TutorialHUD.IsTutorialOpen) yield return null;
        // A refuel or DisableFuelTank hides the red tank, and that is what ends the chain.
        if (redFuelTank != null && !redFuelTank.activeInHierarchy) yield break;
        if (_currentTimeCount <= 1) yield break;
        // Hits lower the same field while a tick is running, so the next number follows on from
        // the shortened count.
        _currentTimeCount--;
        StartCoroutine(AnimateCountDownText());
    }

    // ---- hits ----

    public void PlayHardHitFuelTankParticles()
    {
        if (!isInGame || hardHit == null || fuelTankHitAnimation == null) return;
        Flash(hardHit);
        fuelTankHitAnimation.Play(HardHitClip);
        // A hard hit at 7 shows 6 and 5, then the real fuel; the lower bound of 4 keeps the
        // in-between numbers at 2 or more.
        if (_currentTimeCount is >= 4 and <= 10) StartCoroutine(QuickCountDown(3));
    }

    public void PlayLightHitFuelTankParticles()
    {
        if (!isInGame || softHit == null || fuelTankHitAnimation == null) return;
        Flash(softHit);
        fuelTankHitAnimation.Play(SoftHitClip);
        // One number less than for a hard hit, so the bound can be 3: that shows 2 and then the
        // real fuel.
        if (_currentTimeCount is >= 3 and <= 10) StartCoroutine(QuickCountDown(2));
    }

    private static void Flash(GameObject burst)
    {
        burst.SetActive(true);
        var clip = burst.GetComponent<PanelAnimation>();
        if (clip != null) clip.Play();
    }

    /// <summary>Runs the shown count down by the seconds a hit cost, then matches it to the fuel left.</summary>
    public IEnumerator QuickCountDown(int intervals)
    {
        // One step fewer than the cost, 0.2 s apart, because the last step is the match with the
        // real fuel below.
        for (var i = 0; i < intervals - 1; i++)
        {
            _currentTimeCount--;
            WriteCount();
            yield return Wait.Seconds(0.2f);
        }
        _currentTimeCount = (int)(GameControl.InstanceIsNull ? 0f : GameControl.Instance!.LevelFuel);
        WriteCount();
    }

    private void WriteCount()
    {
        if (redFuelText != null) redFuelText.text = _currentTimeCount.ToString(CultureInfo.InvariantCulture);
    }

    // ---- showing and hiding ----

    public void EnableFuelTank()
    {
        _forceStop = false;
        SetShown(true);
    }

    public void DisableFuelTank(bool levelComplete)
    {
        // Stops Update first, so it cannot show the red tank again once that is hidden here.
        _forceStop = true;
        SetShown(false);
        if (redFuelTank != null) redFuelTank.SetActive(false);
    }

    public void DeactivateFuelTank() => DisableFuelTank(false);

    private void SetShown(bool shown)
    {
        if (_fuelTankAnimation != null) _fuelTankAnimation.enabled = shown;
        foreach (var w in animatedMeshes)
            if (w != null) w.enabled = shown;
        // The search covers widgets below this object, inactive ones too; the list above also
        // reaches those placed elsewhere.
        foreach (var w in GetComponentsInChildren<UIWidget>(true)) w.enabled = shown;
    }

    public void EnableFuelGlow()
    {
        if (glowEffects != null) glowEffects.SetActive(true);
    }

    public void DisableFuelGlow()
    {
        if (glowEffects != null && glowEffects.activeSelf) glowEffects.SetActive(false);
    }
}

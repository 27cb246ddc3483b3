/*
 * Runs a set piece through screen changes and vehicle hits, with no state machine. Messages
 * subscribed in OnEnable drive the screen side: the start of a move to a listed screen shows the
 * piece, plays its idle clip and optional sound, and the end of a move to an unlisted one starts
 * the inherited turn-off routine. PlayerHit answers collisions and chooses its reaction from the
 * hit's strength and the Knockout flag. The paths share idleinstance, which must go through
 * StopLoop before it is replaced or abandoned, or the old sound would play on with nothing holding
 * it.
 */
using System.Collections;
using Engine;

namespace Brindlehop;

/// <summary>
/// A standing hazard or scenery piece without a state machine: it idles (clip and sound) while its screen is
/// shown, answers hits with its clips, sounds and effects, can be knocked out, and can remove itself when a given
/// screen is reached. The vehicle collides with it and sends it "PlayerHit".
/// </summary>
public class ObstacleDecoration : ObstacleBase
{
    public string LightHitSfx = "Sheep_LightHit";
    public float LightHitVolume = 1f;
    public string HardHitSfx = "Sheep_HardHit";
    public float HardHitVolume = 1f;
    public string IdleSfx = "";
    public float IdleVolume = 0.5f;
    [NonSerializedField] public ISoundEvent? idleinstance;
    public bool Knockout;
    public GameObject? Boom;
    public bool forceIdleAfterHit;
    public float forceIdleDelay;
    /// <summary>
    /// Screen number whose transition start removes the piece for good; -1 means it is never
    /// removed this way.
    /// </summary>
    public int _disableOnScreen = -1;
    public AnimationClip? _disableAnimation;
    public GameObject? _disableParticleEffect;

    /// <summary>
    /// Does not call the base version, so only these two subscriptions are made. Each needs its
    /// exact counterpart in OnDisable, or the messenger would keep calling a disabled piece.
    /// </summary>
    protected override void OnEnable()
    {
        Messenger<int, int, float>.AddListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.AddListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
    }

    protected override void OnDisable()
    {
        Messenger<int, int, float>.RemoveListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        Messenger<int, int>.RemoveListener(GlobalEvents.ScreenTransitionEnd, ScreenTransitionEnd);
        StopLoop(ref idleinstance);
    }

    protected override void OnDestroy()
    {
        StopLoop(ref idleinstance);
        base.OnDestroy();
    }

    protected override void Start()
    {
        if (Knockout && GetComponent<KnockOutEffectNoOBF>() == null) gameObject.AddComponent<KnockOutEffectNoOBF>();
        // Stays inactive until a transition to one of its listed screens begins.
        Active = false;
    }

    public override void ScreenTransitionStart(int lastscreen, int screen, float earlytime)
    {
        if (ActiveOnScreens.Count > 0 && ActiveOnScreens.Contains(screen))
        {
            MainRoot?.SetActive(true);
            Active = true;
            PlayOBFAnimationSpeed(BroadState.Idle, 1f, 0.25f, false);
            if (!string.IsNullOrEmpty(IdleSfx))
            {
                // One idle sound at a time: the one of an earlier screen change stops before its replacement starts.
                StopLoop(ref idleinstance);
                idleinstance = FMODInterface.PlaySFXWithRef(SoundFolder + IdleSfx, IdleVolume);
            }
        }
        // Tested apart from the idle block above, so a screen that is in both settings starts the
        // idle and also schedules the removal.
        if (_disableOnScreen != -1 && _disableOnScreen == screen)
        {
            // Used when there is no removal clip. With one, the clip's length takes over, so a 1.5
            // second clip plays out before the object is destroyed.
            var delay = 0.25f;
            if (_disableAnimation != null)
            {
                var player = GetComponent<Animation>() ?? gameObject.AddComponent<Animation>();
                // Registers the clip under its own name first, because Play looks it up by that
                // name.
                if (player[_disableAnimation.name] == null) player.AddClip(_disableAnimation, _disableAnimation.name);
                player.Play(_disableAnimation.name);
                delay = _disableAnimation.length;
            }
            Invoke(nameof(DisableNow), delay);
        }
    }

    public override void ScreenTransitionEnd(int lastscreen, int screen)
    {
        // With screens 3 and 4 listed, going from 3 to 4 leaves the piece running, and going from
        // 4 to 5 turns it off.
        if (ActiveOnScreens.Contains(screen)) return;
        // Must come before the turn-off routine starts, which it would otherwise stop too. It also
        // drops a pending return to idle from an earlier hit.
        StopAllCoroutines();
        StartCoroutine(WaitAnimationAndTurnOff());
        StopLoop(ref idleinstance);
    }

    public void DisableNow()
    {
        // The effect is created as a separate object, so it outlives the piece destroyed on the
        // next line.
        if (_disableParticleEffect != null) Instantiate(_disableParticleEffect, transform.position, Quaternion.identity);
        Destroy(gameObject);
    }

    public override void PlayerHit(VehicleController.HitInfo hitInfo)
    {
        // A hit silences the idle sound for good on this visit: ForceIdleIEnumerator brings back
        // only the clip, and the sound starts again at the next transition to a listed screen.
        StopLoop(ref idleinstance);
        if (hitInfo.HardHit)
        {
            PlayOBFAnimationSpeed(BroadState.ActiveHitHard, 1f, 0.25f, false);
            // After a hard hit the return to idle is optional; after a light hit without Knockout
            // it always follows. Both wait for the length of the hit clip.
            if (forceIdleAfterHit) StartCoroutine(ForceIdleIEnumerator(OBFAnimationGetTime(BroadState.ActiveHitHard)));
            if (Knockout) SendMessage("Knockout", 0.8f, SendMessageOptions.DontRequireReceiver);
            if (Boom != null) Instantiate(Boom, transform.position, Quaternion.identity);
            FMODInterface.PlaySFX(SoundFolder + HardHitSfx, HardHitVolume);
            return;
        }
        if (Knockout)
        {
            StartCoroutine(nameof(LightHitFadeOff));
        }
        else
        {
            PlayOBFAnimationSpeed(BroadState.ActiveHitLight, 1f, 0.25f, false);
            StartCoroutine(ForceIdleIEnumerator(OBFAnimationGetTime(BroadState.ActiveHitLight)));
        }
        FMODInterface.PlaySFX(SoundFolder + LightHitSfx, LightHitVolume);
    }

    public IEnumerator ForceIdleIEnumerator(float length)
    {
        yield return Wait.Seconds(length);
        PlayOBFAnimationSpeed(BroadState.Idle, 1f, 0.25f, true);
    }

    public IEnumerator LightHitFadeOff()
    {
        // Colliders go off before the flash begins, so the vehicle does not keep hitting a piece
        // that is on its way out.
        TurnOffColliders();
        var length = OBFAnimationGetTime(BroadState.ActiveHitLight);
        PlayOBFAnimationSpeed(BroadState.ActiveHitLight, 1f, 0.25f, false);
        // The flash lasts the clip's length less the offset, but at least 0.1 seconds: a 0.5
        // second clip with an offset of 0.3 gives 0.2, and with an offset of 0.6 gives 0.1.
        length = MathF.Max(0.1f, length - LightHitDestroyOffset);
        StartCoroutine(DoFlash(length));
        yield return null;
    }
}

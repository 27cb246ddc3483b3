/*
 * Loops between a coroutine and a tween: ResetSparkle puts the sparkle back and calls MoveSparkle,
 * whose completion starts ResetSparkle again. Enabling the object first cancels the stored reset
 * and the tween, so the old loop doesn't run beside the new one, then waits until Start has
 * recorded the start position and the particle systems.
 */
using System.Collections;
using Engine;
using Engine.Effects;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>A sparkle that travels across a pop-up, jumps back with its emission off, and travels again.</summary>
public class PopUpSparkleMovement : Behaviour
{
    public Transform? blinkSparkle;
    public ParticleSystem? blinkingSparkleParticles;
    public Transform? sparkleDestinationTarget;
    public Vector3 sparkleStartPos;
    public float sparkleMoveDuration = 1f;
    public float sparkleResetDelay;
    public ParticleSystem? sparkle;
    public ParticleSystem.EmissionModule? sparkleEmission;
    public bool startHasFinished;

    private Routine? _reset;

    protected override void Start()
    {
        sparkleStartPos = transform.position;
        sparkle = GetComponent<ParticleSystem>();
        blinkingSparkleParticles = blinkSparkle != null ? blinkSparkle.GetComponent<ParticleSystem>() : null;
        sparkleEmission = sparkle?.emission;
        startHasFinished = true;
    }

    protected override void OnEnable()
    {
        if (_reset != null) StopCoroutine(_reset);
        Tween.Stop(gameObject);
        StartCoroutine(WaitForStart());
    }

    /// <summary>
    /// On the first activation OnEnable comes before Start; without this wait the sparkle would
    /// jump to a sparkleStartPos still at zero.
    /// </summary>
    private IEnumerator WaitForStart()
    {
        while (!startHasFinished) yield return null;
        _reset = StartCoroutine(ResetSparkle());
    }

    public IEnumerator ResetSparkle()
    {
        if (sparkleEmission is { enabled: true }) sparkleEmission.enabled = false;
        transform.position = sparkleStartPos;
        yield return Wait.Seconds(0.1f);
        if (sparkleEmission is { enabled: false }) sparkleEmission.enabled = true;
        yield return Wait.Seconds(sparkleResetDelay);
        MoveSparkle();
        // The tween is already running, so with the default 1 s move the blink plays about 0.3 s
        // before arrival.
        yield return Wait.Seconds(0.7f);
        blinkingSparkleParticles?.Play();
    }

    public void MoveSparkle()
    {
        // Without a target the tween stays in place but still completes, which keeps the loop
        // going.
        var to = sparkleDestinationTarget != null ? sparkleDestinationTarget.position : sparkleStartPos;
        Tween.Move(gameObject, to, sparkleMoveDuration).SetEase(Ease.Linear)
            .OnComplete(() => _reset = StartCoroutine(ResetSparkle()));
    }
}

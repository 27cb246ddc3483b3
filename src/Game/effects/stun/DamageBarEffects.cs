/*
 * Spins stun stars and moves the end pieces of a damage bar, all from Update. The spinner runs
 * only while its isActive flag is set, which PlayerStunParticles does from outside. The two bar
 * behaviours watch the bar separately: a value below the one they last stored uses up one array
 * entry, and a rise changes nothing.
 */
using Engine;
using Engine.Effects;
using Engine.UI;

namespace Brindlehop;

/// <summary>Spins a dizzy-stars effect while active; the circles stop when their timer runs out.</summary>
public class DizzyStarsLayout : Behaviour
{
    public float PI2 = MathF.PI * 2f;
    public int StarsCount = 5;
    public float Duration = 0.7f;
    public float Radius = 0.7f;
    public Vector3 Rotation = new(0f, 0f, 50f);
    public bool HasCircles = true;
    public ParticleSystem? mCircles;
    public ParticleSystem? mStars;
    public float mCirclesTimer;
    public bool isActive;

    protected override void Start()
    {
        mCircles?.Stop();
        mStars?.Stop();
        // Clears a flag set before the first frame, so a caller must set isActive after this has
        // run.
        isActive = false;
    }

    protected override void Update()
    {
        if (!isActive) return;
        // Rotation is in degrees per second: 50 about z gives 5 degrees in a 0.1 s frame.
        transform.Rotate(Rotation * Time.deltaTime, Space.Self);
        // Without circles no timer ends the spin; it lasts until other code clears isActive.
        if (!HasCircles) return;
        mCirclesTimer -= Time.deltaTime;
        if (mCirclesTimer <= 0f)
        {
            mCircles?.Stop();
            isActive = false;
        }
    }
}

/// <summary>Steps the damage bar's curved end piece along the bar, one step per frame in which the bar drops.</summary>
public class DamageBarCurvedEdgeBehaviour : Behaviour
{
    public UIProgressBar? progressBar;
    public Vector3[] positionIncrements = Array.Empty<Vector3>();
    public float[] scaleIncrements = Array.Empty<float>();
    public Color[] colorAdjustments = Array.Empty<Color>();
    public float previousProgressValue = 1f;
    public int stepCount;

    private UIWidget? _edge;

    protected override void Start()
    {
        _edge = GetComponent<UIWidget>();
        if (_edge != null) _edge.enabled = false;
    }

    protected override void Update()
    {
        if (progressBar == null || progressBar.value >= previousProgressValue) return;
        if (stepCount >= positionIncrements.Length)
        {
            if (_edge != null) _edge.enabled = false;
            return;
        }
        // Entries are absolute local positions, not offsets to add up. The scale entries likewise
        // replace the y scale outright.
        transform.localPosition = positionIncrements[stepCount];
        var s = transform.localScale;
        if (stepCount < scaleIncrements.Length) transform.localScale = new Vector3(s.x, scaleIncrements[stepCount], s.z);
        if (_edge != null)
        {
            if (stepCount < colorAdjustments.Length) _edge.color = colorAdjustments[stepCount];
            _edge.enabled = true;
        }
        // Bar values 1, 0.8, 0.8, 0.5 take step 0 at 0.8, nothing on the repeat and step 1 at 0.5;
        // the size of a drop does not matter.
        previousProgressValue = progressBar.value;
        stepCount++;
    }
}

/// <summary>Bursts particles at the damage bar's new end at each drop, more systems for the later steps.</summary>
public class DamageBarParticleBehaviour : Behaviour
{
    public float[] positionIncrements = Array.Empty<float>();
    public int[] amountOfParticleSystemsToPlay = Array.Empty<int>();
    public UIProgressBar? progressBar;
    public int currentPositionInArray;
    public ParticleSystem[] currentParticleSystems = Array.Empty<ParticleSystem>();
    public float previousValue;

    protected override void Start()
    {
        // Takes the bar's present value, so a bar already below full sets off no burst by itself.
        if (progressBar != null) previousValue = progressBar.value;
    }

    protected override void Update()
    {
        if (progressBar == null || progressBar.value >= previousValue || currentPositionInArray >= positionIncrements.Length) return;
        var p = transform.localPosition;
        transform.localPosition = new Vector3(positionIncrements[currentPositionInArray], p.y, p.z);
        // A step with no count still moves the object but plays nothing: with counts {1, 2}, the
        // third drop plays 0 systems.
        var count = currentPositionInArray < amountOfParticleSystemsToPlay.Length ? amountOfParticleSystemsToPlay[currentPositionInArray] : 0;
        for (var i = 0; i < count && i < currentParticleSystems.Length; i++) currentParticleSystems[i]?.Play();
        currentPositionInArray++;
        previousValue = progressBar.value;
    }
}

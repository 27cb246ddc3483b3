using System.Collections;
using Engine;
using Engine.Effects;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>Shows a won star a short while after its effect appears (the level-complete panel starts it).</summary>
public class StarRevealTimer : Behaviour
{
    public float Delay = 0.5f;
    public GameObject? _star;

    public void StartStarRevealTimer(GameObject star)
    {
        _star = star;
        Invoke(nameof(EnableStar), Delay);
    }

    public void EnableStar()
    {
        if (_star != null) _star.SetActive(true);
    }
}

/// <summary>A star that flies to the profile badge once it exists, then sets off the badge's star effects.</summary>
public class StarsAnimator : Behaviour
{
    private PlayerProfileUI? _profile;

    protected override void Start() => StartCoroutine(Fly());

    private IEnumerator Fly()
    {
        while ((_profile = FindObjectOfType<PlayerProfileUI>()) == null) yield return null;
        yield return Wait.Seconds(0.5f);
        var to = _profile.UIstar != null ? _profile.UIstar.position : _profile.transform.position;
        Tween.Move(gameObject, to, 1.6f).SetEase(Ease.InQuad).OnComplete(DestroyStar);
    }

    public void DestroyStar()
    {
        _profile?.PlayStarEffects();
        Destroy(gameObject, 0.03f);
    }
}

/// <summary>A shine that glides to a point and, unless it is the bottom shine, restarts every 2.9 s with a fade.</summary>
public class StarShineMovement : Behaviour
{
    public bool isBottomShineEffect;
    public Vector3 toPosition;
    public ParticleAlphaTween? fadeInParticleTween;
    public ParticleAlphaTween? fadeOutParticleTween;
    public ParticleSystem? particle;
    public Vector3 initialPosition;

    protected override void Start() => StartCoroutine(Begin());

    private IEnumerator Begin()
    {
        initialPosition = transform.localPosition;
        yield return Wait.Seconds(0.1f);
        var move = Tween.MoveLocal(gameObject, toPosition, 1.3f).SetEase(Ease.InSine);
        if (!isBottomShineEffect) move.OnComplete(() => StartCoroutine(RestartEffect()));
    }

    public IEnumerator RestartEffect()
    {
        transform.localPosition = initialPosition;
        if (particle != null) particle.emission.enabled = false;
        yield return Wait.Seconds(1.5f);
        if (particle != null) particle.emission.enabled = true;
        if (fadeInParticleTween != null) fadeInParticleTween.StartCoroutine(fadeInParticleTween.PlayWithDelay());
        if (fadeOutParticleTween != null) fadeOutParticleTween.StartCoroutine(fadeOutParticleTween.PlayWithDelay());
        yield return Wait.Seconds(0.1f);
        Tween.MoveLocal(gameObject, toPosition, 1.3f).SetEase(Ease.InSine).OnComplete(() => StartCoroutine(RestartEffect()));
    }
}

/// <summary>Switches its object off once the panel on "Phase1" has faded right out.</summary>
public class StarShineDisable : Behaviour
{
    public float phase1PanelAlpha;

    protected override void Update()
    {
        var panel = GameObject.Find("Phase1")?.GetComponent<UIPanel>();
        if (panel == null) return;
        phase1PanelAlpha = panel.alpha;
        if (phase1PanelAlpha == 0f) gameObject.SetActive(false);
    }
}

/// <summary>Switches its object off once the level-complete stars background has faded out.</summary>
public class DisableStarShineEffect : Behaviour
{
    public UIWidget? targetSprite;
    public bool readyForUpdate;

    protected override void Start()
    {
        // The panel's own backdrop: a search by its path finds nothing, the panel never being a root object.
        targetSprite = LevelCompleteSequence.InstanceIsNull ? null : LevelCompleteSequence.Instance!.starsBackground;
        readyForUpdate = true;
    }

    protected override void Update()
    {
        if (readyForUpdate && targetSprite != null && targetSprite.alpha <= 0f) gameObject.SetActive(false);
    }
}

/// <summary>A star effect that grows to its wanted scale while its tint fades out, over one second.</summary>
public class StarParticleSizeAdjustment : Behaviour
{
    public Vector3 wantedScale = Vector3.one;
    public float fromValue;

    protected override void Start() => ResizeParticle();

    public void ResizeParticle()
    {
        var mat = GetComponent<MeshRenderer>()?.material;
        fromValue = mat != null ? mat.GetColor("_TintColor").a : 1f;
        Tween.Scale(gameObject, wantedScale, 1f);
        Tween.Value(gameObject, fromValue, 0f, 1f, OnUpdateCallBack);
    }

    public void OnUpdateCallBack(float value)
    {
        fromValue = value;
        var mat = GetComponent<MeshRenderer>()?.material;
        if (mat == null) return;
        var c = mat.GetColor("_TintColor");
        c.a = value;
        mat.SetColor("_TintColor", c);
    }
}

/// <summary>Waits its delay when it starts; the burst itself is left to the particle system's own settings.</summary>
public class StarParticleBurstEffect : Behaviour
{
    public float delay;
    public Vector3 burstVelocity;

    protected override void Start() => StartCoroutine(Burst());

    private IEnumerator Burst()
    {
        yield return Wait.Seconds(delay);
        CreateParticleBurst();
    }

    public void CreateParticleBurst() { }
}

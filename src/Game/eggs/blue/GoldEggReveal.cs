using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The reveal both blue-egg rewards play: a blue egg fades into a glowing gold egg with glares and a spinning wind,
/// then bursts into small gold eggs that fly into the egg tally. The level's reward and the menu's hidden egg each
/// drive these steps in their own order and timing; the objects and the tween targets are the same.
/// </summary>
public abstract class GoldEggReveal : Behaviour
{
    /// <summary>The glow's burst size as a multiple of its resting size.</summary>
    public const float GlowBurstScale = 3f;

    /// <summary>
    /// The glare pulse's tint values (0 to 0.05) meant for additive glare particles; the glares here are plain
    /// alpha-blended sprites, on which 0.05 cannot be seen, so the alpha drawn is the tint times this.
    /// </summary>
    public const float GlareAlphaPerTint = 12f;

    public Animation? blueEggRewardAnimation;
    public Animation? SpiralDustAnimation;
    public GameObject? blueEgg;
    public UIWidget? blueEggTexture;
    /// <summary>The gold egg's model: its renderer holds the eyes' material in slot 0 and the shell's in slot 1.</summary>
    public GameObject? goldEgg;
    public GameObject? animatedEgg;
    public GameObject? explodeEgg;
    public GameObject[] eggTallyEggs = Array.Empty<GameObject>();
    public GameObject[] eggTallyEggGlows = Array.Empty<GameObject>();
    public int eggCount;
    public UIWidget? goldEggGlow;
    public UIWidget? eggSpinWind;
    public Transform? eggTallyEggsHintPosition;
    public GameObject? shineParticles;
    public GameObject[] eggCrackDustParticles = Array.Empty<GameObject>();
    public GameObject[] goldEggShardsParticles = Array.Empty<GameObject>();
    public Animation? staticGoldEggGlareAnimation;
    public GameObject? eggExplodeShardParticles;
    public UIWidget? outerEggMagicalParticles;
    public GameObject? innerEggMagicalExplosionParticles;
    public GameObject? innerEggMagicalSparkleEmitter;
    public UIWidget[] goldEggGlares = Array.Empty<UIWidget>();
    public Material? finalMaterial;
    public Material? fadingMaterial;
    public Material? eyesFadingMaterial;
    public Material? eyesFinalMaterial;
    public float delay = 2f;
    public float duration = 1f;

    protected static GoldEggTally? Tally => GoldEggTally.InstanceIsNull ? null : GoldEggTally.Instance;

    /// <summary>A linear value tween driven by this component's object.</summary>
    protected Tween Lin(float from, float to, float time, Action<float> apply) => Tween.Value(gameObject, from, to, time, apply).SetEase(Ease.Linear);

    protected static void SetActive(Component? c, bool on)
    {
        if (c != null) c.gameObject.SetActive(on);
    }

    protected static void Alpha(UIWidget? w, float v)
    {
        if (w != null) w.alpha = v;
    }

    // ---- tween targets ----

    public void BlueEggFadeCallBack(float v) => Alpha(blueEggTexture, v);

    public virtual void EnableBlueEggRewardAnimation()
    {
        blueEgg?.SetActive(true);
        if (blueEggTexture != null) Destroy(blueEggTexture.gameObject);
    }

    public void EggSpinWindCallBack(float v) => Alpha(eggSpinWind, v);

    public void OuterMagicalParticleFadeCallBack(float v) => Alpha(outerEggMagicalParticles, v);

    private MeshRenderer? GoldEggRenderer => goldEgg is { IsDestroyed: false } egg ? egg.GetComponent<MeshRenderer>() : null;

    /// <summary>Gives the gold egg's renderer the eyes' material in slot 0 and the shell's in slot 1.</summary>
    protected void GiveGoldEggMaterials(Material? eyes, Material? body)
    {
        if (GoldEggRenderer is { } r && eyes != null && body != null) r.sharedMaterials = new[] { eyes, body };
    }

    public void GoldEggFadeCallBack(float v)
    {
        if (GoldEggRenderer is not { } r) return;
        foreach (var m in r.sharedMaterials)
        {
            var c = m.color;
            c.a = v;
            m.color = c;
        }
    }

    public virtual void AssignFinalMaterial()
    {
        GiveGoldEggMaterials(eyesFinalMaterial, finalMaterial);
        if (blueEgg != null) Destroy(blueEgg);
    }

    public void GoldEggGlareCallBack(float v)
    {
        foreach (var g in goldEggGlares) Alpha(g, v * GlareAlphaPerTint);
    }

    public void GoldEggGlowCallBack(float v) => Alpha(goldEggGlow, v);

    public void DestroyGoldGlowEffect()
    {
        if (goldEggGlow != null) Destroy(goldEggGlow.gameObject);
        if (shineParticles != null) Destroy(shineParticles);
    }

    public void EggTallyGlowFadeCallback(float v)
    {
        var i = eggCount - 1;
        if (i < 0 || i >= eggTallyEggGlows.Length || eggTallyEggGlows[i] == null) return;
        Alpha(eggTallyEggGlows[i].GetComponent<UIWidget>(), v);
    }

    public void ActivateOrDeactivateEggTallyEggs(bool isActive)
    {
        foreach (var e in eggTallyEggs) e?.SetActive(isActive);
    }

    public void ActivateOrDeactivateEggCrackParticles(bool isActive, GameObject[] systems)
    {
        foreach (var s in systems) s?.SetActive(isActive);
    }

    public void DestroyEggCrackParticles(GameObject[] systems)
    {
        foreach (var s in systems)
            if (s != null) Destroy(s);
    }
}

using Engine;
using Engine.Effects;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Applies <see cref="alpha"/> every frame to one target of the configured kind: a renderer's own material (main or
/// tint colour), a particle system's renderer, or an interface widget. Faders, trails and the streak bar only write
/// the value; binding happens once, on the first frame, so writing alpha before then still takes effect.
/// </summary>
public class AlphaAnimator : Behaviour
{
    public enum RendererTypes
    {
        None = 0,
        Meshrenderer = 1,
        SkinnedMeshRenderer = 2,
        ParticleSystem = 3,
        UiSprite = 4,
        UiTexture = 5,
        UiSprite2D = 6,
    }

    public Material? currentMaterial;
    public UISprite? currentSprite;
    public UITexture? currentUITexture;
    public SpriteRenderer? current2DUISprite;
    public float alpha = 1f;
    public RendererTypes rendererType;
    public bool usingTintColor;
    public bool refresh;
    public bool readyForUpdate;
    public bool alreadyRefreshed;

    /// <summary>The kind that suits an object's own renderer or widget, for parts that add the animator by code.</summary>
    public static RendererTypes KindOf(GameObject go)
    {
        if (go.GetComponent<UISprite>() is not null) return RendererTypes.UiSprite;
        if (go.GetComponent<UITexture>() is not null) return RendererTypes.UiTexture;
        if (go.GetComponent<SpriteRenderer>() is not null) return RendererTypes.UiSprite2D;
        if (go.GetComponent<ParticleSystem>() is not null) return RendererTypes.ParticleSystem;
        if (go.GetComponent<Renderer>() is not null) return RendererTypes.Meshrenderer;
        return RendererTypes.None;
    }

    /// <summary>Adds an animator bound to the kind of the object's own renderer or widget.</summary>
    public static AlphaAnimator AddTo(GameObject go)
    {
        var a = go.AddComponent<AlphaAnimator>();
        a.rendererType = KindOf(go);
        return a;
    }

    protected override void Start()
    {
        refresh = true;
        alreadyRefreshed = false;
    }

    // Late, so the value tweens wrote this frame shows this frame.
    protected override void LateUpdate() => ApplyAlpha();

    public void ApplyAlpha()
    {
        if (refresh)
        {
            refresh = false;
            Bind();
            readyForUpdate = true;
        }
        else if (!readyForUpdate) return;
        Apply();
    }

    private void Bind()
    {
        switch (rendererType)
        {
            case RendererTypes.Meshrenderer:
            case RendererTypes.SkinnedMeshRenderer:
                currentMaterial = GetComponent<Renderer>()?.material;
                break;
            case RendererTypes.ParticleSystem:
                currentMaterial = GetComponent<ParticleSystemRenderer>()?.material ?? GetComponent<Renderer>()?.material;
                break;
            case RendererTypes.UiSprite:
                currentSprite = GetComponent<UISprite>();
                break;
            case RendererTypes.UiTexture:
                currentUITexture = GetComponent<UITexture>();
                break;
            case RendererTypes.UiSprite2D:
                current2DUISprite = GetComponent<SpriteRenderer>();
                break;
        }
    }

    private void Apply()
    {
        switch (rendererType)
        {
            case RendererTypes.Meshrenderer or RendererTypes.SkinnedMeshRenderer or RendererTypes.ParticleSystem:
                if (currentMaterial is null || !IsAlive(currentMaterial)) return;
                var prop = usingTintColor ? "_TintColor" : "_Color";
                var c = currentMaterial.GetColor(prop);
                c.a = alpha;
                currentMaterial.SetColor(prop, c);
                break;
            case RendererTypes.UiSprite:
                if (currentSprite is not null && IsAlive(currentSprite)) currentSprite.alpha = alpha;
                break;
            case RendererTypes.UiTexture:
                if (currentUITexture is not null && IsAlive(currentUITexture)) currentUITexture.alpha = alpha;
                break;
            case RendererTypes.UiSprite2D:
                if (current2DUISprite is not null && IsAlive(current2DUISprite))
                {
                    var s = current2DUISprite.color;
                    s.a = alpha;
                    current2DUISprite.color = s;
                }
                break;
        }
    }

    /// <summary>A tween of the alpha on this object; each step reaches every <c>FadeCallBack</c> of the object by name.</summary>
    public void Fade(float fromAlpha, float toAlpha, float duration) =>
        Tween.Value(gameObject, fromAlpha, toAlpha, duration).OnUpdate(nameof(FadeCallBack));

    public void FadeCallBack(float newValue) => alpha = newValue;
}

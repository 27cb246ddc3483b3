using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// The wipe that brings the main menu in: the x offset of the mask texture "_MaskTex" tweens from
/// <see cref="FromXOffset"/> to <see cref="ToXOffset"/>. The optional <see cref="wipe"/> is the visible curtain
/// that the offset moves, for renderers that draw no mask texture.
/// </summary>
public class MaskSlider : TSingleton<MaskSlider>
{
    public float FromXOffset;
    public float ToXOffset = 1f;
    public float delay = 0.5f;
    public float slideTime = 0.6f;
    public float fromValue;
    public Material? _material;
    public Transform? wipe;
    /// <summary>Curtain travel per unit of offset.</summary>
    public float wipeTravel = 1400f;

    protected override void Awake()
    {
        base.Awake();
        if (Destroyed) return;
        _material = GetComponent<MeshRenderer>()?.material;
        fromValue = FromXOffset;
    }

    public void ResetSlideEffect()
    {
        Apply(FromXOffset);
        fromValue = FromXOffset;
    }

    public void ActivateSlideEffect(float slideDelay) => StartCoroutine(Slide(slideDelay));

    private IEnumerator Slide(float slideDelay)
    {
        yield return Wait.Seconds(slideDelay);
        Tween.Value(gameObject, fromValue, ToXOffset, slideTime, OnUpdateCallback);
    }

    public void OnUpdateCallback(float newValue)
    {
        fromValue = newValue;
        Apply(newValue);
    }

    public void SetSlidingEffectToFinalState() => Apply(ToXOffset);

    private void Apply(float x)
    {
        if (_material is not null)
        {
            var o = _material.GetTextureOffset("_MaskTex");
            _material.SetTextureOffset("_MaskTex", new Vector2(x, o.y));
        }
        if (wipe is not null)
        {
            var p = wipe.localPosition;
            wipe.localPosition = new Vector3((x - FromXOffset) * wipeTravel, p.y, p.z);
        }
    }
}

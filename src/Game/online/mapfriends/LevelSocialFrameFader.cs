/*
 * Dims a panel while a foreign collider on the same layer is inside this object's trigger, and
 * brightens it again when that collider leaves. Enabling resets the panel to full alpha and opens
 * a one-second window in which entries are ignored. Both directions run as a 0.15 s value tween on
 * this object, and SetAlpha writes each step to the panel.
 */
using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>Fades a pad's frames while another collider on the same layer overlaps them (not at first, and never for its own mask).</summary>
public class LevelSocialFrameFader : Behaviour
{
    public UIPanel? panel;
    public Collider? ownFadeMask;
    public bool allowFade;

    protected override void OnEnable()
    {
        allowFade = false;
        if (panel is not null) panel.alpha = 1f;
        StartCoroutine(AllowAfterASecond());
    }

    private IEnumerator AllowAfterASecond()
    {
        yield return Wait.Seconds(1f);
        allowFade = true;
    }

    private bool Fades(Collider other) => allowFade && other != ownFadeMask && other.gameObject.layer == gameObject.layer;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!Fades(other)) return;
        Tween.Stop(gameObject);
        Tween.Value(gameObject, 1f, 0.2f, 0.15f, SetAlpha).SetEase(Ease.OutExpo);
    }

    protected override void OnTriggerExit(Collider other)
    {
        // The allowFade flag is not asked here, so an exit in the first second also runs the tween
        // up to 1.
        if (other == ownFadeMask || other.gameObject.layer != gameObject.layer) return;
        Tween.Stop(gameObject);
        Tween.Value(gameObject, panel?.alpha ?? 1f, 1f, 0.15f, SetAlpha).SetEase(Ease.OutExpo);
    }

    private void SetAlpha(float a)
    {
        if (panel is not null) panel.alpha = a;
    }
}

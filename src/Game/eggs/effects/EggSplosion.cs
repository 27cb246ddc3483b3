/*
 * Waits for a ShowBonusExplosion message, listening from Awake to OnDestroy so that disabling the
 * component does not unsubscribe it. DoExplode then places the object for the screen, shakes the
 * background, switches on the root and particles, and starts a coroutine that switches both off
 * once the particle system stops playing.
 */
using System.Collections;
using Engine;
using Engine.Effects;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>The egg burst over a bonus track's egg meter, placed for the screen's shape, shaking its background while its particles play.</summary>
public class EggSplosion : Behaviour
{
    public GameObject? root;
    public GameObject? Particles;
    public GameObject? bg;
    public ParticleSystem? eggParticles;
    public Camera? particleCamera;
    public Vector3 _4_3_Position;
    public Vector3 _16_9_Position;
    public Vector3 _iPhoneX_Position;
    public Vector3 PositionVector = new(5f, 5f, 0f);
    public Vector3 RotateVector = new(0f, 65f, 0f);
    public Vector3 ScaleVector = new(0.5f, 0.5f, 0f);
    [NonSerializedField] public UIWidget? _widget;

    public const string ShowBonusExplosion = "ShowBonusExplosion";

    protected override void Awake() => Messenger<UIWidget>.AddListener(ShowBonusExplosion, DoExplode);

    protected override void OnDestroy() => Messenger<UIWidget>.RemoveListener(ShowBonusExplosion, DoExplode);

    public void DoExplode(UIWidget widget)
    {
        _widget = widget;
        // A 16:9 screen (about 1.78) passes the 1.7 test and a 4:3 one (about 1.33) does not; with
        // no camera the position is left alone.
        if (iphoneXFix.isIphoneX) transform.localPosition = _iPhoneX_Position;
        else if (particleCamera != null) transform.localPosition = particleCamera.aspect >= 1.7f ? _16_9_Position : _4_3_Position;
        Tween.Stop(gameObject, true);
        if (bg != null) ShakeScale(bg, ScaleVector, 1.5f);
        root?.SetActive(true);
        Particles?.SetActive(true);
        StartCoroutine(WaitForParticles());
    }

    private static void ShakeScale(GameObject go, Vector3 amount, float time)
    {
        var basis = go.transform.localScale;
        Tween.Custom(go, time, f =>
        {
            // The swing dies away as f goes from 0 to 1: at f = 0.5 it is 0.5 * sin(20), about
            // 0.46, so an amount of 0.5 adds about 0.23 to the scale.
            var k = (1f - f) * Mathf.Sin(f * 40f);
            go.transform.localScale = basis + amount * k;
        }).OnComplete(() => go.transform.localScale = basis);
    }

    private IEnumerator WaitForParticles()
    {
        // One frame passes before isPlaying is first read, giving a system that was just switched
        // on time to start.
        yield return null;
        while (eggParticles != null && eggParticles.isPlaying) yield return null;
        root?.SetActive(false);
        Particles?.SetActive(false);
    }
}

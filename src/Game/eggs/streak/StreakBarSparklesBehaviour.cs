/*
 * Samples the streak bar's fill at most every 0.1 s and turns it into the sparkles' position,
 * spread and emission rate. The system plays below a full bar and stops at full; once
 * levelComplete is set, StopSoon ends it for good.
 */
using System.Collections;
using Engine;
using Engine.Effects;
using Engine.UI;

namespace Brindlehop;

/// <summary>Sparkles that run along the streak bar's filled edge, more of them the fuller the bar.</summary>
public class StreakBarSparklesBehaviour : Behaviour
{
    public GameObject? amountRef;
    public bool levelComplete;
    [NonSerializedField] public ParticleSystem? _streakSystem;
    [NonSerializedField] public UISprite? _sprite;
    public float _posX;
    public float time;

    private bool _stopping;

    protected override void Start()
    {
        _streakSystem = GetComponent<ParticleSystem>();
        _sprite = amountRef?.GetComponent<UISprite>();
    }

    protected override void Update()
    {
        if (Time.time - time < 0.1f) return;
        time = Time.time;
        var f = _sprite != null ? _sprite.fillAmount : 0f;
        if (levelComplete && !_stopping)
        {
            _stopping = true;
            StartCoroutine(StopSoon());
        }
        if (_streakSystem != null)
        {
            if (f >= 1f) _streakSystem.Stop();
            else if (!_streakSystem.isPlaying) _streakSystem.Play();
        }
        // Fill 0.5 gives x 180, radius 37.5 and about 103 particles a second; an empty bar gives
        // 0, 25 and 0.
        _posX = f * 360f;
        transform.localPosition = new Vector3(_posX, 0f, 0f);
        if (_streakSystem == null) return;
        _streakSystem.shape.radius = f * 25f + 25f;
        _streakSystem.emission.rateOverTime = _posX / 1.75f;
    }

    private IEnumerator StopSoon()
    {
        yield return Wait.Seconds(0.2f);
        _streakSystem?.Stop();
        // Update would play the stopped system again while the bar is below full, so it must stop
        // running too.
        enabled = false;
    }
}

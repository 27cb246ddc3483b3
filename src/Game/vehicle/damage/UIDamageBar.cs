using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// A three-part health bar: the segments fade out from the top as health falls, a white flash marks every change,
/// and below two bars the bar and its icon blink yellow, a quarter second on and a quarter second off.
/// </summary>
public class UIDamageBar : Behaviour
{
    public bool flashingToggle;
    public float nextFlashTime;
    public float healthAmount = 1f;
    public UIProgressBar? _progressBar;
    public UISprite? _bar1, _bar2, _bar3;
    public UISprite? _whiteBarSprite;
    public TweenAlpha? _whiteBar;
    public UISprite? _damageIconWhite;
    public float _yellowAd;
    public bool _whiteBarEnabled;

    public const float BlinkStep = 0.25f;

    protected override void OnEnable() => Messenger<int, int>.AddListener(GlobalEvents.PlayerHealthChanged, PlayerHealthChanged);

    protected override void OnDisable() => Messenger<int, int>.RemoveListener(GlobalEvents.PlayerHealthChanged, PlayerHealthChanged);

    public void PlayerHealthChanged(int current, int maximum)
    {
        if (_progressBar != null) _progressBar.value = (float)current / maximum;
        if (healthAmount != current && _whiteBar != null)
        {
            _whiteBar.enabled = true;
            _whiteBar.ResetToBeginning();
            _whiteBar.PlayForward();
        }
        healthAmount = current;
    }

    /// <summary>The alphas of the top and the middle segment for a bar value.</summary>
    public static (float a1, float a2) SegmentAlphas(float v) => (Mathf.Clamp01((v - 0.66f) / 0.33f), Mathf.Clamp01((v - 0.33f) / 0.33f));

    protected override void Update()
    {
        if (_bar1 != null)
        {
            if (_bar2 != null) _bar2.fillAmount = _bar1.fillAmount;
            if (_bar3 != null) _bar3.fillAmount = _bar1.fillAmount;
            if (_whiteBarSprite != null) _whiteBarSprite.fillAmount = _bar1.fillAmount;
        }
        var (a1, a2) = SegmentAlphas(_progressBar != null ? _progressBar.value : 1f);
        var k = 20f * Time.deltaTime;
        if (_bar1 != null) _bar1.color = new Color(1f, 1f, 1f, a1);
        if (_bar2 != null) _bar2.color = Color.Lerp(_bar2.color, new Color(1f, 1f, 1f, a2 + _yellowAd), k);
        if (_damageIconWhite != null) _damageIconWhite.color = Color.Lerp(_damageIconWhite.color, new Color(1f, 1f, 1f, _yellowAd * 1.2f), k);
        if (_bar2 != null) _bar2.gameObject.SetActive(a1 < 1f);
        if (_bar3 != null) _bar3.gameObject.SetActive(a2 < 1f);
        var flashing = _whiteBar != null && _whiteBar.enabled;
        var now = Time.time;
        if (healthAmount < 2f && !flashing)
        {
            if (now > nextFlashTime)
            {
                nextFlashTime = now + BlinkStep;
                var wasOn = flashingToggle;
                flashingToggle = !flashingToggle;
                _yellowAd = wasOn ? 0.5f : 0f;
            }
        }
        else _yellowAd = 0f;
        if (!flashing && _whiteBarEnabled) nextFlashTime = now;
        _whiteBarEnabled = flashing;
    }
}

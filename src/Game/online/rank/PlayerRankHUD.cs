using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The rank bar of the profile badge: when the badge has slid in it recomputes rank and XP and animates the bar from
/// the values last shown to the real ones at half a bar a second, celebrating a rank-up on the way, then makes the
/// shown values the real ones.
/// </summary>
public class PlayerRankHUD : Behaviour
{
    public const string LoopSound = "event:/Level Select/LevelSelect_ ProfileRankBarIncreaseLoop";
    public const float BarsPerSecond = 0.5f;

    public UIProgressBar? _progressSlider;
    public UILabel? _rankLabel;
    public UILabel? _xpLabel;
    public float BarProgressScaler = 1f;

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;

    protected override void OnEnable()
    {
        Messenger.AddListener(PlayerProfileUI.ShowAnimationCompleteEvent, UpdateRankSystem);
        ValidateDefaultState();
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListener(PlayerProfileUI.ShowAnimationCompleteEvent, UpdateRankSystem);
        StopAllCoroutines();
    }

    public void ValidateDefaultState()
    {
        var saved = Saved;
        if (saved is null) return;
        var rank = saved.GetRank(false);
        var xp = saved.GetXP(false);
        if (rank < 0 || xp < 0) return;
        UpdateValues(saved.XPRequiredToCompleteRank(rank), xp);
        if (_rankLabel is not null) _rankLabel.text = string.Format("{0}", rank);
    }

    /// <summary>The bar at <paramref name="curXP"/> of <paramref name="maxXP"/>; a rank that needs nothing is a full bar.</summary>
    public void UpdateValues(int maxXP, int curXP)
    {
        SetBar(maxXP == 0 ? 1f : curXP / (float)maxXP);
        if (_xpLabel is not null) _xpLabel.text = string.Format("{0}/{1}", curXP, maxXP);
    }

    public void UpdateValues(int maxXP, float progress)
    {
        SetBar(progress);
        if (_xpLabel is not null) _xpLabel.text = string.Format("{0}/{1}", (int)MathF.Floor(maxXP * progress), maxXP);
    }

    private void SetBar(float value)
    {
        if (_progressSlider is not null) _progressSlider.value = value;
    }

    public void UpdateRankSystem()
    {
        Saved?.UpdateRankSystem(true, false);
        UpdateUI();
    }

    public void UpdateUI()
    {
        var saved = Saved;
        if (saved is null) return;
        ValidateDefaultState();
        int oldXP = saved.GetXP(false), oldRank = saved.GetRank(false);
        int newXP = saved.GetXP(true), newRank = saved.GetRank(true);
        if (oldXP == newXP && oldRank == newRank) return;
        StopAllCoroutines();
        if (!isActiveAndEnabled) return;
        StartCoroutine(AnimateUIFullNumbers(oldXP, newXP, saved.XPRequiredToReachRank(newRank), saved.XPRequiredToCompleteRank(newRank), oldRank, newRank));
    }

    private static float Fraction(float value, float max) => max == 0f ? 0f : Math.Clamp(value / max, 0f, 1f);

    public IEnumerator AnimateUIFullNumbers(int oldXP, int newXP, int oldMax, int newMax, int oldRank, int newRank)
    {
        if (oldRank < newRank)
        {
            var loop = FMODInterface.PlaySFXWithRef(LoopSound, 0.5f);
            var p = Fraction(oldXP, oldMax);
            while (p < 1f)
            {
                p = MathF.Min(1f, p + Time.deltaTime * BarsPerSecond);
                UpdateValues(oldMax, p);
                yield return null;
            }
            loop?.Stop(true);
            RankUpCelebration(newRank);
            var m = Fraction(oldMax, newMax);
            while (m < 1f)
            {
                m = MathF.Min(1f, m + Time.deltaTime * BarsPerSecond);
                var barMax = (int)MathF.Floor(m * newMax);
                // A range that has not opened yet (zero wide) is shown full rather than divided by.
                var q = barMax == 0 ? 1f : MathF.Min(1f, Math.Clamp(newXP / (float)barMax, 0f, 1f));
                UpdateValues(barMax, q);
                yield return null;
            }
        }
        else
        {
            var from = Fraction(oldXP, newMax);
            var to = Fraction(newXP, newMax);
            var p = from;
            while (to > p)
            {
                p = MathF.Min(to, p + Time.deltaTime * BarsPerSecond);
                UpdateValues(newMax, p);
                yield return null;
            }
        }
        UpdateValues(newMax, newXP);
        Saved?.RefreshRankStats();
    }

    public void RankUpCelebration(int newRank)
    {
        if (!PlayerProfileUI.InstanceIsNull) PlayerProfileUI.Instance!.PlayRankUpAnim();
        if (_rankLabel is not null) _rankLabel.text = string.Format("{0}", newRank);
    }
}

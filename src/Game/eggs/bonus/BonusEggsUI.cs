using System.Collections;
using System.Globalization;
using Engine;
using Engine.Effects;
using Engine.UI;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The bonus run's egg meter: the eggs taken against the eggs needed, and a jar that fills with egg icons one a
/// frame; when the needed number is reached it bursts ("ShowBonusExplosion") with its full sounds, and beyond
/// that its top row bounces for every further egg. It removes itself from levels that are not bonus levels.
/// </summary>
public class BonusEggsUI : Behaviour
{
    public UILabel? currentEggslabel;
    public Transform? effectsParent;
    public AnimationCurve? effectsYPostionCurve;
    public PanelAnimation? labelAnimation;
    public Transform? eggsRoot;
    public PanelAnimation[] topRowAnimation = Array.Empty<PanelAnimation>();
    public int _eggJarCount;
    public int _totalEggsInJar;
    public int _previousEggCount;
    public bool _readyForUpdate;
    public float _wantedPercentage;
    [NonSerializedField] public EggUIHelper[]? _eggsInJar;

    protected override void Start() => StartCoroutine(SetUp());

    private IEnumerator SetUp()
    {
        while (GameControl.InstanceIsNull || !GameControl.Instance!.LevelReady) yield return null;
        while (!SimpleSettingsController.AllReady()) yield return null;
        if (BrindlehopLevelData.InstanceIsNull) yield break;
        if (!BrindlehopLevelData.Instance!.BonusLevel)
        {
            Destroy(gameObject);
            yield break;
        }
        if (eggsRoot != null)
        {
            if (!SavedDataObject.InstanceIsNull && SavedDataObject.Instance!.GetFlipCameraState()) MirrorAnchors(eggsRoot.GetComponent<UIWidget>());
            _eggsInJar = eggsRoot.GetComponentsInChildren<EggUIHelper>(true);
            _totalEggsInJar = _eggsInJar.Length;
            foreach (var e in _eggsInJar) e.gameObject.SetActive(false);
        }
        _readyForUpdate = true;
    }

    private static void MirrorAnchors(UIWidget? w)
    {
        if (w == null) return;
        var left = w.leftAnchor.absolute;
        var right = w.rightAnchor.absolute;
        w.rightAnchor.absolute = -left;
        w.leftAnchor.absolute = -right;
        w.leftAnchor.relative = 1f;
        w.rightAnchor.relative = 1f;
    }

    /// <summary>
    /// The fill fraction of eggs taken against eggs needed. A level that needs no eggs counts as full once it has
    /// any, and as empty before: the meter never divides by zero.
    /// </summary>
    public static float Fraction(int eggs, int needed) => needed > 0 ? eggs / (float)needed : eggs > 0 ? float.PositiveInfinity : 0f;

    /// <summary>The icons the jar should show at a fill fraction.</summary>
    public static int TargetIcons(float fraction, int icons) => (int)MathF.Round(Mathf.Clamp01(fraction) * icons, MidpointRounding.ToEven);

    protected override void Update()
    {
        if (!_readyForUpdate || GameControl.InstanceIsNull) return;
        var control = GameControl.Instance!;
        Show(control.BonusEggCount, control.BonusCompleteEggs);
    }

    /// <summary>One frame of the meter with c eggs taken of n needed.</summary>
    public void Show(int c, int n)
    {
        if (currentEggslabel != null)
        {
            currentEggslabel.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", c, n);
            if (_previousEggCount < c)
            {
                var old = _previousEggCount;
                _previousEggCount = c;
                if (old < n && c >= n || n <= 0 && old == 0) Burst();
                labelAnimation?.Play("Boing");
            }
        }
        _wantedPercentage = Fraction(c, n);
        if (_eggsInJar == null || _eggsInJar.Length == 0) return;
        if (_wantedPercentage <= 1f)
        {
            var target = TargetIcons(_wantedPercentage, _totalEggsInJar);
            if (_eggJarCount >= target || _eggJarCount >= _eggsInJar.Length) return;
            var icon = _eggsInJar[_eggJarCount];
            icon.gameObject.SetActive(true);
            FMODInterface.PlaySFX("event:/Mini-Game/MiniGame_EggMeterEggFill", 1f);
            icon.GetComponent<PanelAnimation>()?.Play();
            if (effectsParent != null)
            {
                var p = effectsParent.localPosition;
                p.y = effectsYPostionCurve?.Evaluate(_wantedPercentage) ?? p.y;
                effectsParent.localPosition = p;
                var ps = effectsParent.GetComponentInChildren<ParticleSystem>(true);
                if (ps != null && !ps.isPlaying) ps.Play();
            }
            _eggJarCount++;
            return;
        }
        if (_eggJarCount >= c) return;
        // Past full the jar is complete: every icon stands, and the top row bounces once for each further egg.
        foreach (var e in _eggsInJar) e.gameObject.SetActive(true);
        _eggJarCount = _previousEggCount;
        foreach (var a in topRowAnimation)
            if (a != null && !a.isPlaying) a.Play();
    }

    private void Burst()
    {
        var widget = GetComponent<UIWidget>();
        if (widget != null) Messenger<UIWidget>.Broadcast(EggSplosion.ShowBonusExplosion, widget);
        FMODInterface.PlaySFX("event:/Mini-Game/MiniGame_EggOMeterExplode", 1f);
        CoroutineUtils.AfterGameSecondsCoroutine(1.7f, () => FMODInterface.PlaySFX("event:/Mini-Game/MiniGame_EggOMeterFull", 1f));
    }
}

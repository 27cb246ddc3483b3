using System.Collections;
using Brindlehop;
using Engine;
using Engine.Localization;
using Engine.Tweening;
using Engine.UI;

namespace LevelSelect;

/// <summary>
/// The offer to unlock a locked pack (the second or the third) for gold eggs. The panel clings to the locked
/// stretch of the map as the player scrolls, opens when the stretch comes into view and closes when it leaves;
/// buying takes the eggs, unlocks every level of the pack, lifts their rank requirements, grants the pack's
/// vehicle and saves.
/// </summary>
public class PackLockControl : Behaviour
{
    public const int Pack2BaseCost = 2000;
    public const int Pack3BaseCost = 3000;
    public const string Pack2Vehicle = "Vehicle7";
    public const string Pack3Vehicle = "Vehicle4";

    public Transform? root;
    /// <summary>The panel's widgets whose width keeps it on screen; also faded and scaled by the open and close.</summary>
    public UIWidget? background;
    public UILabel? costlabel;
    public UILabel? chapterlabel;
    [NonSerializedField] private UIRoot? _uiroot;
    public bool _wantOnScreen;
    public bool _currentOnScreen;
    public Vector3 _lockLeft;
    public Vector3 _lockRight;
    public bool _canUnlock;
    public bool _playingidle;
    public int _cost;
    public LevelPacks _unlockPack = LevelPacks.PACK1;
    public int _unlock = 1;

    /// <summary>The clip now playing: "init", "Open", "Idle" or "Close".</summary>
    public string CurrentClip { get; private set; } = "";

    private static SavedDataObject? Saved => SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance;
    private static LevelDataStore? Catalogue => LevelDataStore.InstanceIsNull ? null : LevelDataStore.Instance;

    protected override void OnEnable()
    {
        PlayClip("init");
        _uiroot = GetComponentInParent<UIRoot>();
        _wantOnScreen = false;
        _currentOnScreen = false;
    }

    protected override void Update()
    {
        if (BuildInfo.IsDevelopment && Input.GetKeyDown(KeyCode.U)) TestUnlock();
        CheckAllPacks();
        var alerts = AlertMenuController.InstanceIsNull ? null : AlertMenuController.Instance;
        if (alerts != null && alerts.IsActive("VehicleSelect")) _wantOnScreen = false;
        if (_wantOnScreen && !_currentOnScreen && _canUnlock)
        {
            Log.Info("Open");
            PlayClip("Open");
            _currentOnScreen = true;
            _playingidle = false;
            FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpSmallOpen", 1f, null, 1f);
        }
        else if (_currentOnScreen && !_wantOnScreen) Close();
        else if (_currentOnScreen && !_canUnlock) Close();
        else if (_currentOnScreen && _canUnlock && !_playingidle && CurrentClip != "Idle")
        {
            Log.Info("Idle");
            _playingidle = true;
            PlayClip("Idle");
        }
    }

    private void Close()
    {
        Log.Info("Close");
        PlayClip("Close");
        _wantOnScreen = _currentOnScreen = _canUnlock = _playingidle = false;
        FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpClose", 1f, null, 1f);
    }

    /// <summary>Which locked pack is on offer this frame, at what price, and where the locked stretch lies.</summary>
    public void CheckAllPacks()
    {
        _canUnlock = false;
        var map = NewLevelSelect.InstanceIsNull ? null : NewLevelSelect.Instance;
        var catalogue = Catalogue;
        if (map == null || catalogue == null || map.levelPositionData.Length == 0) return;
        var pads = map.levelPositionData;
        _lockLeft = _lockRight = pads[0].transform.position;
        _lockLeft.x = float.MaxValue;
        _lockRight.x = float.MinValue;
        var cam = map.InterfaceCamera;
        var c = cam == null ? 0f
            : cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, pads[0].transform.position.z - cam.transform.position.z)).x;
        Offer(LevelPacks.PACK2, catalogue.FirstPack2Index, catalogue.FirstPack3Index, Pack2BaseCost, pads, c, catalogue);
        Offer(LevelPacks.PACK3, catalogue.FirstPack3Index, catalogue.FirstPack4Index, Pack3BaseCost, pads, c, catalogue);
    }

    private void Offer(LevelPacks pack, int first, int next, int basecost, LevelPositionData[] pads, float c, LevelDataStore catalogue)
    {
        if (catalogue.AnyLevelsUnlockedInPack(pack)) return;
        if (first < 0 || first >= pads.Length || next < 1 || next >= pads.Length) return;
        var s = pads[first].transform.position;
        if (s.x < _lockLeft.x) _lockLeft = s;
        var e = (pads[next - 1].transform.position + pads[next].transform.position) * 0.5f;
        if (e.x > _lockRight.x) _lockRight = e;
        if ((s.x < c && c < e.x) || !_canUnlock)
        {
            _canUnlock = true;
            _unlockPack = pack;
            _cost = CalcCost(pack, basecost);
            UpdateCostLabel(_cost);
            UpdateChapterText(pack);
        }
    }

    /// <summary>The price falls with every level of the previous pack that has a score.</summary>
    public int CalcCost(LevelPacks pack, int basecost)
    {
        var catalogue = Catalogue;
        if (catalogue == null) return basecost;
        var prev = catalogue.GetPreviousPack(pack);
        var total = 0;
        var done = 0;
        foreach (var level in catalogue.levelDataStore)
        {
            if (level.pack != prev) continue;
            total++;
            if (level.Score > 0) done++;
        }
        return PriceFor(basecost, done, total);
    }

    /// <summary>basecost × (1 − done ÷ total), a half to the even neighbour; no previous levels means the full price.</summary>
    public static int PriceFor(int basecost, int done, int total)
    {
        if (total <= 0) return basecost;
        var price = basecost * (1f - done / (float)total);
        return (int)MathF.Round(price, MidpointRounding.ToEven);
    }

    // The offer is checked every frame: the price's text and the chapter's term are built again only when they change.
    private int _costTextFor = int.MinValue;
    private string _costText = "";
    private string? _chapterTermFor;
    private string _chapterTerm = "";

    public void UpdateCostLabel(int cost)
    {
        if (costlabel == null) return;
        if (cost != _costTextFor)
        {
            _costTextFor = cost;
            _costText = cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        costlabel.text = _costText;
    }

    public void UpdateChapterText(LevelPacks pack)
    {
        if (chapterlabel == null) return;
        var inf = Catalogue?.GetPackInf(pack);
        var name = inf?.displayName ?? "";
        if (!ReferenceEquals(name, _chapterTermFor))
        {
            _chapterTermFor = name;
            _chapterTerm = "Chapters/C_" + name;
        }
        chapterlabel.text = LocalizationManager.GetTranslation(_chapterTerm);
    }

    /// <summary>The panel's half width in viewport units.</summary>
    private float HalfWidth()
    {
        var widthPx = background != null ? background.width / (_uiroot?.pixelSizeAdjustment ?? 1f) : 0f;
        return widthPx / Math.Max(1, Screen.width) * 0.5f;
    }

    /// <summary>
    /// Whether the stretch from <paramref name="startpos"/> (its left end) to <paramref name="endpos"/> (its right
    /// end) is at least partly in view, room for the panel allowed; the answer is also the panel's wish to show.
    /// </summary>
    public bool CheckPack(Vector3 startpos, Vector3 endpos)
    {
        _wantOnScreen = true;
        var cam = NewLevelSelect.InstanceIsNull ? null : NewLevelSelect.Instance!.InterfaceCamera;
        if (cam == null) return _wantOnScreen;
        var half = HalfWidth();
        if (cam.WorldToViewportPoint(startpos).x > 1f - half || cam.WorldToViewportPoint(endpos).x < half) _wantOnScreen = false;
        return _wantOnScreen;
    }

    protected override void LateUpdate()
    {
        if (!_canUnlock || root == null) return;
        var map = NewLevelSelect.InstanceIsNull ? null : NewLevelSelect.Instance;
        var cam = map?.InterfaceCamera;
        if (cam == null) return;
        CheckPack(_lockLeft, _lockRight);
        var l = cam.WorldToViewportPoint(_lockLeft);
        var r = cam.WorldToViewportPoint(_lockRight);
        var x = AlertWorldX(0.5f);
        if (l.x > 0.5f) x = AlertWorldX(l.x);
        if (r.x < 0.5f) x = AlertWorldX(r.x);
        var p = root.position;
        root.position = new Vector3(x, p.y, p.z);
    }

    /// <summary>The world x of the interface layer at a viewport x.</summary>
    private float AlertWorldX(float viewportX)
    {
        var context = _uiroot != null ? _uiroot.transform : transform;
        return UISystem.Current.ScreenToWorld(context, new Vector2(viewportX * Screen.width, Screen.height * 0.5f)).x;
    }

    /// <summary>Check the lock, then the eggs: the pack is bought only when its levels really open.</summary>
    public void BuyButtonPressed()
    {
        Log.Info("BuyButtonPressed");
        var saved = Saved;
        if (saved == null) return;
        var eggs = saved.GetEggCurrency();
        if (eggs < _cost && !SavedDataObject.DorvoMode()) return;
        // Paid only for a pack that opens: a pack above the final playable level stays locked and costs nothing.
        if (!UnlockPack(_unlockPack)) return;
        saved.SetPlayersEggCurrencyAmount(Math.Max(0, eggs - _cost));
        saved.Save(false);
    }

    /// <summary>Unlocks a pack and saves it on the device.</summary>
    public void PaidSoUnlockPack(LevelPacks pack)
    {
        UnlockPack(pack);
        Saved?.Save(false);
    }

    /// <summary>Unlocks the pack's levels, lifts their rank requirements and grants its vehicle; true when the pack opened.</summary>
    private bool UnlockPack(LevelPacks pack)
    {
        var saved = Saved;
        var catalogue = Catalogue;
        if (saved == null || catalogue == null) return false;
        var indexes = new List<int>();
        var map = NewLevelSelect.InstanceIsNull ? null : NewLevelSelect.Instance;
        foreach (var level in catalogue.levelDataStore)
        {
            if (level.pack != pack || saved.IsLevelUnlocked(level.id)) continue;
            saved.UnlockLevel(level.id);
            saved.RemoveRankControl(level);
            map?.PlotOrNull(level.levelindex)?.RemoveRankIcon();
            indexes.Add(level.levelindex - 1);
        }
        var opened = catalogue.AnyLevelsUnlockedInPack(pack);
        if (opened)
        {
            if (pack == LevelPacks.PACK3) catalogue.unlockVehicle(Pack3Vehicle);
            else if (pack == LevelPacks.PACK2) catalogue.unlockVehicle(Pack2Vehicle);
        }
        // On the shared runner, so the show goes on when the panel closes.
        CoroutineUtils.instance?.StartCoroutine(UnlockAnim(indexes));
        return opened;
    }

    /// <summary>The unlock show of each newly opened pad, one after another.</summary>
    public IEnumerator UnlockAnim(List<int> indexs)
    {
        foreach (var n in indexs)
        {
            if (!LevelSelectCelebrationSystem.InstanceIsNull) LevelSelectCelebrationSystem.Instance!.PlayAnimations(n, true);
            yield return Wait.Seconds(0.15f);
        }
    }

    /// <summary>The developer key U: unlocks the next level in turn, with its pad's show.</summary>
    public void TestUnlock()
    {
        var catalogue = Catalogue;
        var saved = Saved;
        var level = catalogue?.GetLevelFromIndex(_unlock);
        if (level == null || saved == null) return;
        if (!saved.IsLevelUnlocked(level.id))
        {
            saved.UnlockLevel(level.id);
            saved.RemoveRankControl(level);
            if (!NewLevelSelect.InstanceIsNull) NewLevelSelect.Instance!.PlotOrNull(level.levelindex)?.RemoveRankIcon();
            if (!LevelSelectCelebrationSystem.InstanceIsNull) LevelSelectCelebrationSystem.Instance!.PlayAnimations(_unlock - 1, true);
        }
        _unlock++;
    }

    // ---- the panel's looks: a pop in, a gentle bob while open, a drop out ----

    private void PlayClip(string clip)
    {
        CurrentClip = clip;
        if (root == null) return;
        var go = root.gameObject;
        Tween.Stop(go);
        switch (clip)
        {
            case "init":
                root.localScale = Vector3.zero;
                // A closed panel is switched off as well: its buy button would still take taps at scale zero.
                go.SetActive(false);
                break;
            case "Open":
                go.SetActive(true);
                root.localScale = Vector3.one * 0.2f;
                Tween.Scale(go, Vector3.one, 0.45f).SetEase(Ease.OutBack).SetName("Open");
                GetComponent<PackLockAnimationEvents>()?.PlayWiggleSFX();
                break;
            case "Idle":
                Tween.Scale(go, Vector3.one * 1.04f, 0.9f).SetEase(Ease.InOutSine).SetLoops(LoopType.PingPong).SetDelay(0.45f).SetName("Idle");
                break;
            case "Close":
                Tween.Scale(go, Vector3.zero, 0.2f).SetEase(Ease.InBack).SetName("Close").OnComplete(() =>
                {
                    if (CurrentClip == "Close") go.SetActive(false);
                });
                break;
        }
    }
}

using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The owner of every alert below it. Panels are shown and put away by name (the first gathered alert whose object
/// name starts with the text, ignoring case); a modal panel saves everyone else's state on per-panel stacks when it
/// opens and restores exactly that when it closes; a stack of screen names says who is on top, and once a frame
/// the top entry gets focus (which also picks the menu lights).
/// </summary>
public class AlertMenuController : TSingleton<AlertMenuController>
{
    /// <summary>
    /// Passed with every show and put-away. The values are kept as the panels know them: the gifts value also holds
    /// the shop and instant-off bits, and all-on holds every button bit but not instant-on.
    /// </summary>
    [Flags]
    public enum AlertFlags
    {
        None = 0,
        Instant_On = 1,
        Instant_Off = 2,
        Shop_Button_On = 4,
        Quests_Button_On = 8,
        Gifts_Button_On = 22,
        All_On = 30,
    }

    /// <summary>One saved state of an alert: whether it was shown, and its flags then.</summary>
    public sealed class StackData
    {
        public bool state;
        public AlertFlags flags;

        public StackData(bool state, AlertFlags flags)
        {
            this.state = state;
            this.flags = flags;
        }
    }

    /// <summary>The screen-name stack; the top is index 0.</summary>
    public List<string> currentScreenStack = new();
    public string hasfocus = "";
    public AlertBase[] ScreenAlerts = Array.Empty<AlertBase>();
    /// <summary>Per alert object name, its saved states, newest first.</summary>
    public Dictionary<string, List<StackData>> ScreenStack = new();

    public const string GameSceneName = "VexoGame";
    private const string ConnectIconName = "ConnectIcon";

    private static IMenuScreenFocus? _menuFocus;
    private static IMenuLights? _menuLights;

    static AlertMenuController()
    {
        GameStatics.Register(() =>
        {
            _menuFocus = null;
            _menuLights = null;
        });
    }

    /// <summary>The menu's screen switcher, when one exists (it registers itself while enabled).</summary>
    public static IMenuScreenFocus? MenuFocus
    {
        get => Live(_menuFocus);
        set => _menuFocus = value;
    }

    /// <summary>The menu lights, when they exist (they register themselves while enabled).</summary>
    public static IMenuLights? MenuLights
    {
        get => Live(_menuLights);
        set => _menuLights = value;
    }

    private static T? Live<T>(T? o) where T : class => o is EngineObject e && !IsAlive(e) ? null : o;

    private Routine? _focusRoutine;

    protected override void OnEnable()
    {
        GatherAlerts();
        foreach (var a in ScreenAlerts)
        {
            a.HasFocus = false;
            a.isActive = false;
        }
        ResetStacks();
        _focusRoutine = StartCoroutine(UpdateFocus());
    }

    protected override void OnDisable()
    {
        if (_focusRoutine is not null) StopCoroutine(_focusRoutine);
        _focusRoutine = null;
    }

    /// <summary>Every alert on this object and below it whose object is active now, depth first.</summary>
    private void GatherAlerts()
    {
        var found = gameObject.GetComponentsInChildren<AlertBase>(false);
        ScreenAlerts = found.Where(a => a.gameObject.activeInHierarchy).ToArray();
    }

    private static bool Exists(AlertBase? a) => IsAlive(a) && IsAlive(a!.gameObject);

    // ---- lookup and queries ----

    /// <summary>
    /// The first gathered alert whose object name begins with <paramref name="s"/> (case ignored). Names that begin
    /// another's are told apart by the gathered order, so the shorter one is placed first.
    /// </summary>
    public int GetScreenFromName(string s)
    {
        s ??= "";
        for (var i = 0; i < ScreenAlerts.Length; i++)
        {
            var a = ScreenAlerts[i];
            if (!Exists(a)) continue;
            if (a.gameObject.name.StartsWith(s, StringComparison.OrdinalIgnoreCase)) return i;
        }
        return -1;
    }

    public AlertBase? GetScreenAlertBaseFromName(string s)
    {
        var i = GetScreenFromName(s);
        return i < 0 ? null : ScreenAlerts[i];
    }

    public bool IsActive(string screenName) => GetScreenAlertBaseFromName(screenName) is { isActive: true };

    public string GetCurrentTopOfStack() => currentScreenStack.Count > 0 ? currentScreenStack[0] : "MainMenu";

    // ---- show and put away ----

    public AlertBase? Show(string ScreenName, AlertFlags af)
    {
        if (BuildInfo.IsDevelopment) Log.Info("Alert Show " + ScreenName);
        var alert = GetScreenAlertBaseFromName(ScreenName);
        if (alert is null)
        {
            if (BuildInfo.IsDevelopment) Log.Warning("Alert not found: \"" + ScreenName + "\"");
            return null;
        }
        var wasActive = alert.isActive;
        // A strip shown again only takes the new flags (its buttons change, it does not reopen).
        alert.SetAlertFlags(af);
        if (!wasActive) alert.Show();
        return alert;
    }

    public void PutAway(string ScreenName, AlertFlags af)
    {
        var alert = GetScreenAlertBaseFromName(ScreenName);
        if (alert is null)
        {
            if (Application.isEditor) Log.Info("Alert not found: \"" + ScreenName + "\"");
            return;
        }
        if (!alert.isActive) return;
        alert.SetAlertFlags(af);
        alert.PutAway();
    }

    public void PutAwayInstantly(string ScreenName, AlertFlags af)
    {
        var alert = GetScreenAlertBaseFromName(ScreenName);
        if (alert is null || !alert.isActive) return;
        alert.SetAlertFlags(af);
        alert.PutAwayInstantly();
    }

    public void PutAllAway()
    {
        PutAway("MultiplayerIcon", AlertFlags.None);
        PutAway("FuelCans", AlertFlags.None);
        PutAway("GoldEggTally", AlertFlags.None);
        PutAway("NavigationButtons", AlertFlags.None);
        PutAway("ShopAndDailyButtons", AlertFlags.None);
        HideConnectionIcon(true);
        PutAway("PlayerProfile", AlertFlags.None);
    }

    /// <summary>What the social service's hide of the connecting icon does: through this controller, only when the icon is shown.</summary>
    public void HideConnectionIcon(bool instant)
    {
        var icon = GetScreenAlertBaseFromName(ConnectIconName);
        if (icon is null || !icon.isActive) return;
        if (instant) PutAwayInstantly(ConnectIconName, AlertFlags.None);
        else PutAway(ConnectIconName, AlertFlags.None);
    }

    // ---- stacks ----

    public void PushAllExcept(string except)
    {
        currentScreenStack.Insert(0, except);
        // The array is replaced, never changed in place, so walking the one read here is walking a snapshot.
        foreach (var a in ScreenAlerts)
        {
            if (!Exists(a)) continue;
            var n = a.gameObject.name;
            // The connecting icon comes and goes with the network; restoring it later would show a stale spinner.
            if (n == except || a.StackIgnore || n == ConnectIconName) continue;
            PushAlert(n);
        }
    }

    public void PushAlert(string alert)
    {
        var a = GetScreenAlertBaseFromName(alert);
        if (a is null) return;
        if (!ScreenStack.TryGetValue(alert, out var list)) ScreenStack[alert] = list = new List<StackData>();
        list.Insert(0, new StackData(a.isActive, a.alertflags));
    }

    public void PopAllExcept(string except)
    {
        var own = GetScreenAlertBaseFromName(except);
        if (own is not null && own.HasFocus) LoseFocus(own);
        hasfocus = "";
        // The array is replaced, never changed in place, so walking the one read here is walking a snapshot.
        foreach (var a in ScreenAlerts)
        {
            if (!Exists(a) || a.gameObject.name == except) continue;
            PopAlert(a.gameObject.name, a.DefaultPutAwayInstant);
        }
        if (currentScreenStack.Count > 1) currentScreenStack.RemoveAt(0);
    }

    public void PopAlert(string alert, bool instant)
    {
        var a = GetScreenAlertBaseFromName(alert);
        if (a is null) return;
        if (!ScreenStack.TryGetValue(alert, out var list)) ScreenStack[alert] = list = new List<StackData>();
        var flags = AlertFlags.None;
        if (list.Count > 0)
        {
            var entry = list[0];
            list.RemoveAt(0);
            if (entry.state)
            {
                Show(alert, entry.flags);
                return;
            }
            flags = entry.flags;
        }
        if (a.HasFocus) LoseFocus(a);
        if (instant) PutAwayInstantly(alert, flags);
        else PutAway(alert, flags);
    }

    public void ResetStacks()
    {
        ScreenStack.Clear();
        currentScreenStack = new List<string> { "NA", "NA", "NA", "NA" };
    }

    // ---- focus and lights ----

    /// <summary>One focus pass: the alert named exactly <paramref name="alert"/> gains focus, every other focused one loses it.</summary>
    public bool SetFocus(string alert)
    {
        hasfocus = "";
        var gained = false;
        // The array is replaced, never changed in place, so walking the one read here is walking a snapshot.
        foreach (var a in ScreenAlerts)
        {
            if (!Exists(a) || a.ScreenElement) continue;
            var n = a.gameObject.name;
            if (n == alert)
            {
                if (!a.HasFocus)
                {
                    LightsFor(a);
                    a.HasFocus = true;
                    a.gameObject.SendMessage("OnGainFocus", null, SendMessageOptions.DontRequireReceiver);
                    if (BuildInfo.IsDevelopment) Log.Info("<color=red>" + n + " " + alert + "</color> OnGainFocus");
                    gained = true;
                }
                hasfocus = n;
            }
            else if (a.HasFocus)
            {
                LoseFocus(a);
            }
        }
        return gained;
    }

    private static void LoseFocus(AlertBase a)
    {
        a.HasFocus = false;
        a.gameObject.SendMessage("OnLoseFocus", null, SendMessageOptions.DontRequireReceiver);
        if (BuildInfo.IsDevelopment) Log.Info("<color=red>" + a.gameObject.name + "</color> OnLoseFocus");
    }

    private void LightsFor(AlertBase a)
    {
        var lights = MenuLights;
        if (lights is null) return;
        var n = a.gameObject.name;
        var inGame = SceneManager.GetSceneByName(GameSceneName).isLoaded;
        if (!inGame)
        {
            if (!a.isActive) lights.SetMyLights(n);
            return;
        }
        if (n != "GameOverFail" && n != "LevelCompleteSequence" && !a.isActive) lights.SetMyLights(n);
        else DelayLighting(n);
    }

    /// <summary>Once a frame, after the frame's updates: the top of the name stack gets focus, among the alerts and the menu screens.</summary>
    public IEnumerator UpdateFocus()
    {
        while (true)
        {
            if (currentScreenStack.Count > 0)
            {
                var top = currentScreenStack[0];
                SetFocus(top);
                MenuFocus?.SetFocus(top);
            }
            yield return null;
        }
    }

    public void DelayLighting(string screenName) => StartCoroutine(DelayLightingRoutine(screenName, 0.3f));

    public IEnumerator DelayLightingRoutine(string screen, float lightingDelay)
    {
        if (MenuLights is null) yield break;
        yield return Wait.Seconds(lightingDelay);
        MenuLights?.SetMyLights(screen);
    }

    // ---- other ----

    /// <summary>Brings a panel template into the controller when it is not one of the gathered alerts (levels carry their own panels).</summary>
    public void GameOnlyBringInMenu(AlertBase menu)
    {
        if (menu is null || ScreenAlerts.Contains(menu)) return;
        var copy = Instantiate(menu.gameObject, transform);
        var t = copy.transform;
        t.localPosition = Vector3.zero;
        t.localRotation = Quaternion.identity;
        t.localScale = Vector3.one;
        GatherAlerts();
    }

    /// <summary>Blocks or allows all panel input (used while an animation runs).</summary>
    public void SetUserInputEnabled(bool enabled)
    {
        var cam = gameObject.GetComponentInChildren<UICamera>(true);
        if (cam is not null) cam.enabled = enabled;
    }
}

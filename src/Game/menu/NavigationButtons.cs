using System.Collections;
using Engine;
using Engine.UI;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// The shared strip of back, main-menu and level-select buttons at the top of the menu screens. The buttons do
/// nothing by themselves: each screen or panel that wants them pushes its three actions when it comes up and pops
/// them when it goes, so a press always runs the actions of the panel on top. The three stacks move together
/// (an empty entry is an entry too); the top is index 0.
/// </summary>
public class NavigationButtons : TAlertSingleton<NavigationButtons>
{
    public GameObject? _backButton;
    public GameObject? _mainMenuButton;
    public GameObject? _goLevelSelectButton;
    public List<Action?> BackPressedActions = new();
    public List<Action?> MainMenuPressedActions = new();
    public List<Action?> GoLevelPresseddActions = new();
    public SubMenuAnimation? subMenuAnim;
    public UIWidget? _background;
    public bool PressAllowed = true;

    public const string BackToMainMenuName = "BackToMainMenu";
    public const string BackToMyTolpMenuName = "BackToMyTolpMenu";

    private Routine? _disableRoutine;

    protected override void OnEnable()
    {
        Messenger<Action?, Action?, Action?>.AddListener(NavigationActionStacks.PushEvent, PushButtons);
        Messenger.AddListener(NavigationActionStacks.PopEvent, PopButtons);
        // The desktop's Esc is the platform's back button: the same path as the strip's own back button.
        Host.Current.BackButtonPressed += OnBackPress;
        if (_backButton is not null) _backButton.transform.localScale = Vector3.zero;
        if (_goLevelSelectButton is not null) _goLevelSelectButton.transform.localScale = Vector3.zero;
    }

    protected override void OnDisable()
    {
        Messenger<Action?, Action?, Action?>.RemoveListener(NavigationActionStacks.PushEvent, PushButtons);
        Messenger.RemoveListener(NavigationActionStacks.PopEvent, PopButtons);
        Host.Current.BackButtonPressed -= OnBackPress;
    }

    /// <summary>The name of the operation an action runs, which the back press looks at.</summary>
    public static string ActionName(Action? a) => a?.Method.Name ?? "NULL";

    public void PushButtons(Action? back, Action? mm, Action? level)
    {
        BackPressedActions.Insert(0, back);
        MainMenuPressedActions.Insert(0, mm);
        GoLevelPresseddActions.Insert(0, level);
        Log.Info("<color=yellow>Pushing actions: " + ActionName(back) + "</color>");
        Log.Info("Length: " + BackPressedActions.Count);
        UpdateButtonsVisible();
    }

    public void PopButtons()
    {
        if (BackPressedActions.Count > 0) BackPressedActions.RemoveAt(0);
        if (MainMenuPressedActions.Count > 0) MainMenuPressedActions.RemoveAt(0);
        if (GoLevelPresseddActions.Count > 0) GoLevelPresseddActions.RemoveAt(0);
        UpdateButtonsVisible();
    }

    private static Action? Top(List<Action?> stack) => stack.Count > 0 ? stack[0] : null;

    public void UpdateButtonsVisible()
    {
        if (Top(BackPressedActions) is not null)
        {
            Log.Info("BackPressedActions ON");
            subMenuAnim?.PlaySingleIconOpenAnimation(0, false);
        }
        else
        {
            Log.Info("BackPressedActions OFF");
            subMenuAnim?.PlaySingleIconCloseAnimation(0, false, true);
        }
        if (Top(GoLevelPresseddActions) is not null) subMenuAnim?.PlaySingleIconOpenAnimation(1, false);
        else subMenuAnim?.PlaySingleIconCloseAnimation(1, false, true);
        FitBackground();
        if (gameObject.activeInHierarchy) Invoke(nameof(RecalcButtonScale), 1f);
    }

    /// <summary>Room the strip leaves beyond the last icon it backs.</summary>
    public const float BackgroundMargin = 18f;

    /// <summary>
    /// The strip reaches just past the last icon that shows (the back button alone, or the level-select button
    /// beside it), so no empty stretch of it stands beside them.
    /// </summary>
    public void FitBackground()
    {
        if (_background is not UIWidget bar) return;
        var last = Top(GoLevelPresseddActions) is not null && _goLevelSelectButton is not null ? _goLevelSelectButton : _backButton;
        var icon = last?.GetComponent<UIWidget>();
        if (icon is null) return;
        var right = last!.transform.localPosition.x + icon.width / 2f + BackgroundMargin;
        var left = bar.transform.localPosition.x - bar.pivotOffset.x * bar.width;
        var width = (int)MathF.Round(right - left);
        if (width > 0 && width != bar.width) bar.width = width;
    }

    public void RecalcButtonScale()
    {
        CustomUpdateBackButton();
        foreach (var b in new[] { _mainMenuButton, _goLevelSelectButton })
        {
            var w = b?.GetComponent<UIWidget>();
            var box = b?.GetComponent<UIHitArea>();
            if (w is not null && box is not null) box.FitTo(w);
        }
    }

    public void CustomUpdateBackButton()
    {
        var box = _backButton?.GetComponent<UIHitArea>();
        if (box is null) return;
        box.center = Vector3.zero;
        box.size = new Vector3(130f, 130f, 1f);
    }

    public bool CheckExclusions(string action) => action != BackToMyTolpMenuName;

    /// <summary>
    /// Whether a back press is the strip's to answer: it is shown with an action on top (or has just run one in
    /// this frame), so the game scene's own answer to Esc holds back.
    /// </summary>
    public static bool AnswersBack
    {
        get
        {
            if (InstanceIsNull) return false;
            var nav = Instance!;
            if (nav._answeredFrame == Time.frameCount) return true;
            return nav.isActiveAndEnabled && nav.PressAllowed && Top(nav.BackPressedActions) is not null;
        }
    }

    private int _answeredFrame = -1;

    public void OnBackPress()
    {
        var top = Top(BackPressedActions);
        if (!PressAllowed || top is null) return;
        _answeredFrame = Time.frameCount;
        var name = ActionName(top);
        if (BuildInfo.IsDevelopment) Log.Info("Backbutton pressed " + name);
        if (CheckExclusions(name)) FMODInterface.PlaySFX("event:/Navigation/Navigation_Back");
        // The screen that a lone "back to the main menu" returns to starts with an empty back stack.
        if (BackPressedActions.Count == 1 && name == BackToMainMenuName) BackPressedActions.Clear();
        top();
    }

    public void OnMainMenuPress() => Top(MainMenuPressedActions)?.Invoke();

    public void OnLevelSelectPress()
    {
        var top = Top(GoLevelPresseddActions);
        if (top is null) return;
        top();
        GoLevelPresseddActions.Clear();
    }

    public override void Show()
    {
        if (_disableRoutine is not null) StopCoroutine(_disableRoutine);
        _disableRoutine = null;
        base.Show();
        UpdateButtonsVisible();
        FadeBackground(1f, 0.25f);
    }

    public override void PutAway()
    {
        Log.Info("NAV Hide");
        base.PutAway();
        FadeBackground(0f, 0.15f);
        subMenuAnim?.PlaySingleIconCloseAnimation(0, false, true);
        subMenuAnim?.PlaySingleIconCloseAnimation(1, false, true);
        state = AlertBaseState.Waiting;
        if (gameObject.activeInHierarchy) _disableRoutine = StartCoroutine(NavDisablePanelAfterDelay());
    }

    private IEnumerator NavDisablePanelAfterDelay()
    {
        yield return Wait.Seconds(0.4f);
        _disableRoutine = null;
        DisablePanel();
    }

    public override void PutAwayInstantly()
    {
        Log.Info("NAV Hide INST!");
        subMenuAnim?.PlaySingleIconCloseAnimation(0, true, true);
        subMenuAnim?.PlaySingleIconCloseAnimation(1, true, true);
        base.PutAwayInstantly();
        FadeBackground(0f, 0.15f);
    }

    public void HideButtons() => FadeBackground(0f, 0.15f);

    public void EnableBackground(float fadeDuration) => FadeBackground(1f, fadeDuration);

    private void FadeBackground(float alpha, float seconds)
    {
        if (_background is null) return;
        var from = _background.alpha;
        var w = _background;
        Tween.Value(_background.gameObject, from, alpha, seconds, v => w.alpha = v).SetName("NavBackground");
    }
}

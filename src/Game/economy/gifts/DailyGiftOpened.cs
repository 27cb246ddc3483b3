/*
 * Drives a message panel and leaves its movement, blur and closing steps to MessageBoxSteps.
 * ShowMessage fills the label and plays "Open", while Show moves the panel to onScreenPosition and
 * pushes the other alerts aside. The three button handlers all end in StartHide, which hands over
 * HideRoutine together with the puttingAway flag. PutAway pops what Show pushed, so the two belong
 * in pairs.
 */
using System.Collections;
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>A small message panel of the daily gifts. Nothing in the game shows it.</summary>
public class DailyGiftOpened : TAlertSingleton<DailyGiftOpened>
{
    public PanelAnimation? _animation;
    public BlurControl? _blur;
    public UILabel? _errorMessage;
    public UILabel? _messageLabel;
    public Vector3 offScreenPosition = new(0f, 0f, -1f);
    public Vector3 onScreenPosition = new(0f, 0f, -1f);
    public bool puttingAway;

    public static void ShowMessage(string message, Action? onYes = null, Action? onNo = null, string? yesButtonText = null, string? noButtonText = null)
    {
        var i = Instance;
        if (i == null) return;
        i.puttingAway = false;
        // Ends a closing routine still running from an earlier message, which could otherwise
        // close the panel under the new text.
        i.StopAllCoroutines();
        if (i._messageLabel != null) i._messageLabel.text = message;
        if (i._animation != null)
        {
            i._animation.gameObject.SetActive(true);
            i._animation.Play("Open");
        }
    }

    public override void Show()
    {
        base.Show();
        MessageBoxSteps.MoveOn(this, onScreenPosition, _blur);
        puttingAway = false;
        PushAlerts();
        StopAllCoroutines();
    }

    public void PushAlerts()
    {
        if (AlertMenuController.InstanceIsNull) return;
        var a = AlertMenuController.Instance!;
        var none = AlertMenuController.AlertFlags.None;
        // The push comes before the single PutAway calls, and PopAlerts undoes it under the same
        // object name.
        a.PushAllExcept(gameObject.name);
        a.PutAway("Eggs", none);
        a.PutAwayInstantly("MultiplayerIcon", none);
        foreach (var n in new[] { "FuelCans", "GoldEggTally", "NavigationButtons", "ShopAndDailyButtons" }) a.PutAway(n, none);
    }

    public void PopAlerts()
    {
        if (!AlertMenuController.InstanceIsNull) AlertMenuController.Instance!.PopAllExcept(gameObject.name);
    }

    public void ClosePressed() => Hide();

    public void UpdatePressed() => Hide();

    public void SkipPressed() => Hide();

    public void Hide()
    {
        Log.Info("hide message box");
        StartHide();
    }

    /// <summary>
    /// The flag goes by reference, so MessageBoxSteps can change it here; Show, ShowMessage and
    /// PutAway each reset it to false.
    /// </summary>
    public void StartHide() => MessageBoxSteps.StartHide(this, ref puttingAway, HideRoutine);

    public IEnumerator HideRoutine() => MessageBoxSteps.Close(this, _animation, _blur);

    public override void PutAway()
    {
        puttingAway = false;
        MessageBoxSteps.MoveOff(this, offScreenPosition);
        PopAlerts();
    }

    public override void HidingLoop() => MessageBoxSteps.FinishHiding(this);

    public override void ShowingLoop() { }
}

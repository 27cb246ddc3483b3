/*
 * Opens and closes the start box, leaving the movement and the closing sequence to
 * MessageBoxSteps. Show places the box on screen, then ShowMessage writes the description and
 * plays the opening clip. Both buttons go through Hide to StartHide, which is given HideRoutine
 * and the puttingAway flag.
 */
using System.Collections;
using Brindlehop;
using Engine;
using Engine.UI;

namespace LevelSelect;

/// <summary>A start box for the current level: it blurs the background, names the level and opens and closes with animations.</summary>
public class NewLevelSelectStartLevel : AlertBase
{
    public PanelAnimation? _animation;
    public BlurControl? _blur;
    public UILabel? Description;
    public UILabel? _messageLabel;
    public Vector3 offScreenPosition = new(0f, 0f, -1f);
    public Vector3 onScreenPosition = new(0f, 0f, -1f);
    /// <summary>
    /// Handed by reference to MessageBoxSteps.StartHide; Show, ShowMessage and PutAway clear it.
    /// </summary>
    public bool puttingAway;

    public override void HidingLoop() => MessageBoxSteps.FinishHiding(this);

    public override void ShowingLoop() { }

    public override void Show()
    {
        base.Show();
        MessageBoxSteps.MoveOn(this, onScreenPosition, _blur);
        puttingAway = false;
        ShowMessage("", null, null, "", "");
        StopAllCoroutines();
    }

    public override void PutAway()
    {
        puttingAway = false;
        MessageBoxSteps.MoveOff(this, offScreenPosition);
    }

    public void ShowMessage(string message, Action? onYes, Action? onNo, string yesButtonText, string noButtonText)
    {
        puttingAway = false;
        // Stops a HideRoutine left over from an earlier close, which would otherwise run on
        // against the box being opened.
        StopAllCoroutines();
        if (_animation != null) _animation.gameObject.SetActive(true);
        var level = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
        // Level id "A7" gives "play level A7"; with no save or no current level the id part is
        // empty.
        if (Description != null) Description.text = "play level " + (level?.id ?? "");
        _animation?.Play(PopupClips.Open);
    }

    public void Hide()
    {
        Log.Info("hide message box");
        StartHide();
    }

    public void StartHide() => MessageBoxSteps.StartHide(this, ref puttingAway, HideRoutine);

    public IEnumerator HideRoutine() => MessageBoxSteps.Close(this, _animation, _blur);

    public void ClosePressed() => Hide();

    public void SkipPressed() => Hide();

    protected override void OnDisable()
    {
        // A hide cut short by the box going away must not leave it marked as going.
        if (puttingAway) StopAllCoroutines();
    }
}

/*
 * Takes the config from the WearableHolder above it in the hierarchy and stores it on the panel
 * without opening it; the press and release tweens both work from the preview scale captured in
 * Start.
 */
using Engine;
using LevelSelect;
using Engine.Rendering;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>The equip button of a shop slot: hands the slot's item to the equip panel and bounces the slot's preview.</summary>
public class EquipButton : Behaviour
{
    public NewEquipPanel? newEquipPanel;
    public GameObject? hatRotator;
    public Vector3 initialRotatorScale = Vector3.one;

    protected override void Start()
    {
        if (hatRotator != null) initialRotatorScale = hatRotator.transform.localScale;
    }

    public void EquipPanelButtonPressed()
    {
        var holder = GetComponentInParent<WearableHolder>();
        // NewEquipPanel reads selectionConfig in its OnEnable, so this has to run before the panel
        // is activated.
        if (newEquipPanel != null && holder != null) newEquipPanel.selectionConfig = holder.wearableConfig;
    }

    public void ActivateEquipPanel() { }

    public void PlayPressAnimation()
    {
        if (hatRotator == null) return;
        // Based on the stored scale, so repeated presses don't compound: 1 goes to 0.8, never
        // 0.64.
        Tween.Scale(hatRotator, initialRotatorScale * 0.8f, 0.3f);
    }

    public void PlayReleaseAnimation()
    {
        if (hatRotator == null) return;
        Tween.Scale(hatRotator, initialRotatorScale, 0.3f).SetEase(Ease.Linear);
    }
}

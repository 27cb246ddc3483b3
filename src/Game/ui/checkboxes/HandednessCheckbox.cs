using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// One of a pair of boxes, left- and right-handed play (the mirrored-camera setting read as left-handed). The
/// selected box shows its mask and cannot be clicked again; the other one swaps the choice.
/// </summary>
public class HandednessCheckbox : CheckBoxBase
{
    public bool isLeftHanded;
    public UISprite? checkmark;
    public GameObject? blockingMask;
    public UIHitArea? _collider;

    protected override void Awake() => _collider = gameObject.GetComponent<UIHitArea>();

    public void OnClick()
    {
        Log.Info("Clicked a checkbox");
        if (Saved is { } saved) saved.SetFlipCameraState(isLeftHanded);
        updateDisplay();
    }

    public override void updateDisplay()
    {
        base.updateDisplay();
        if (Saved is not { } saved) return;
        var selected = saved.GetFlipCameraState() == isLeftHanded;
        ShowValue(selected);
        blockingMask?.SetActive(selected);
        if (_collider is not null) _collider.enabled = !selected;
        // A box whose own face is its touch area is locked the same way.
        else if (gameObject.GetComponent<UIWidget>() is { } face) face.autoHit = !selected;
    }

    public override void OnStateChange()
    {
        base.OnStateChange();
        updateDisplay();
    }

    // The other box of the pair may have changed the setting.
    protected override void Update() => updateDisplay();
}

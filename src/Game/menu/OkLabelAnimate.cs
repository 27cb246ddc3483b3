/*
 * Tracks a press with two flags: OnRelease plays the release clip but leaves isHeld set and marks
 * the press as dragged out, so OnDragIn can take it up again until NotHeld ends it.
 */
using Engine;

namespace Brindlehop;

/// <summary>The press animations of an OK button's label; its operations are bound to the button's press events.</summary>
public class OkLabelAnimate : Behaviour
{
    public Animation? labelAnimation;
    public bool isHeld;
    public bool isDraggedOut;

    protected override void Start()
    {
        labelAnimation ??= GetComponent<Animation>();
        labelAnimation?.Play("OKLabelIdle");
    }

    public void OnHold()
    {
        if (isHeld) return;
        labelAnimation?.Play("OKLabelHeld");
        isHeld = true;
    }

    public void OnRelease()
    {
        if (!isHeld) return;
        labelAnimation?.Play("OKLabelRelease");
        isDraggedOut = true;
    }

    public void OnDragIn()
    {
        if (!isHeld || !isDraggedOut) return;
        labelAnimation?.Play("OKLabelHeld");
        isDraggedOut = false;
    }

    public void NotHeld()
    {
        isHeld = false;
        // After OnHold, OnRelease, NotHeld the release clip has already played, so only the flag
        // is cleared; after OnHold, NotHeld it plays here.
        if (!isDraggedOut) labelAnimation?.Play("OKLabelRelease");
        else isDraggedOut = false;
    }
}

namespace Engine.UI;

/// <summary>
/// A progress bar the player can set: pressing or dragging on the slider (its own hit area, or hit areas
/// on its background, foreground or thumb) moves the value to the point under the finger.
/// </summary>
public class UISlider : UIProgressBar
{
    private bool _hooked;

    protected internal override void Start()
    {
        base.Start();
        if (_hooked) return;
        _hooked = true;
        foreach (var go in new[] { backgroundWidget?.gameObject, foregroundWidget?.gameObject, thumb?.gameObject })
        {
            if (go is null || go == gameObject || go.GetComponent<UIHitArea>() is null && go.GetComponent<UIWidget>() is not { autoHit: true }) continue;
            var l = UIEventListener.Get(go);
            l.onPress += (_, pressed) => { if (pressed) FromPointer(); };
            l.onDrag += (_, _) => FromPointer();
        }
    }

    private void FromPointer()
    {
        if (!isActiveAndEnabled) return;
        Set(ScreenToValue(UICamera.lastEventPosition), true);
    }

    protected virtual void OnPress(bool pressed)
    {
        if (pressed) FromPointer();
    }

    protected virtual void OnDrag(Vector2 delta) => FromPointer();
}

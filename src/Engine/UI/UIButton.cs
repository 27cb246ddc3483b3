namespace Engine.UI;

/// <summary>
/// A clickable control: colours (and optionally sprites) by state, and a list of callbacks run on click.
/// <see cref="isEnabled"/> also switches the hit area on the object, so a disabled button takes no touch.
/// </summary>
public class UIButton : UIButtonColor, ObjectCloner.ICloneAware
{
    /// <summary>The button whose callbacks are running.</summary>
    public static UIButton? current
    {
        get => UISystem.Current.CurrentButton;
        private set => UISystem.Current.CurrentButton = value;
    }

    public List<EventDelegate> onClick = new();
    public string normalSprite = "";
    public string hoverSprite = "";
    public string pressedSprite = "";
    public string disabledSprite = "";
    /// <summary>Keep the pressed look while a drag over the button continues.</summary>
    public bool dragHighlight;

    private UISprite? _sprite;

    private bool _disabled;
    private bool _ownsWidgetHit;

    /// <summary>Off when the button or its hit area is off; setting it switches the hit area too.</summary>
    public override bool isEnabled
    {
        get
        {
            if (!enabled || _disabled) return false;
            var area = gameObject.GetComponent<UIHitArea>();
            return area is null || area.enabled;
        }
        set
        {
            _disabled = !value;
            var area = gameObject.GetComponent<UIHitArea>();
            if (area is not null) area.enabled = value;
            else
            {
                var w = gameObject.GetComponent<UIWidget>();
                if (w is not null && (w.autoHit || _ownsWidgetHit))
                {
                    w.autoHit = value;
                    _ownsWidgetHit = true;
                }
            }
            SetState(value ? State.Normal : State.Disabled, false);
        }
    }

    protected override void OnInit()
    {
        base.OnInit();
        _sprite = tweenTarget?.GetComponent<UISprite>() ?? gameObject.GetComponent<UISprite>();
        if (_sprite is not null && string.IsNullOrEmpty(normalSprite)) normalSprite = _sprite.spriteName;
    }

    public override void SetState(State s, bool instant)
    {
        base.SetState(s, instant);
        if (_sprite is null || _sprite.IsDestroyed) return;
        var name = s switch
        {
            State.Hover => hoverSprite,
            State.Pressed => pressedSprite,
            State.Disabled => disabledSprite,
            _ => normalSprite,
        };
        if (string.IsNullOrEmpty(name)) name = normalSprite;
        if (!string.IsNullOrEmpty(name)) _sprite.spriteName = name;
    }

    protected override void OnDragOut(GameObject dragged)
    {
        if (!dragHighlight) base.OnDragOut(dragged);
    }

    protected virtual void OnClick()
    {
        if (current is not null || !isEnabled) return;
        current = this;
        try { EventDelegate.Execute(onClick); }
        finally { current = null; }
    }

    void ObjectCloner.ICloneAware.AfterClone(Component original, Func<EngineObject, EngineObject> remap)
    {
        if (original is UIButton o) onClick = EventDelegate.CopyList(o.onClick, remap);
    }
}

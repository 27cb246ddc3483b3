namespace Engine.UI;

/// <summary>
/// Colours a target widget by the pointer's state: normal, hovered, pressed or disabled, easing between
/// the colours over <see cref="duration"/>. Clearing <see cref="tweenTarget"/> after start stops all colouring.
/// </summary>
public class UIButtonColor : Behaviour
{
    public enum State
    {
        Normal,
        Hover,
        Pressed,
        Disabled,
    }

    public GameObject? tweenTarget;
    public Color hover = new(225f / 255f, 200f / 255f, 150f / 255f, 1f);
    public Color pressed = new(183f / 255f, 163f / 255f, 123f / 255f, 1f);
    public Color disabledColor = Color.grey;
    public float duration = 0.2f;

    [SerializeField] private Color mDefaultColor = Color.white;
    private bool _initDone;
    private State _state = State.Normal;
    private bool _pressed;

    public State state
    {
        get => _state;
        set => SetState(value, false);
    }

    /// <summary>The colour of the normal state (the target's colour when the button first woke).</summary>
    public Color defaultColor
    {
        get
        {
            if (!_initDone) OnInit();
            return mDefaultColor;
        }
        set
        {
            if (!_initDone) OnInit();
            mDefaultColor = value;
            if (_state == State.Normal) UpdateColor(true);
        }
    }

    public virtual bool isEnabled
    {
        get => enabled;
        set => enabled = value;
    }

    protected virtual void OnInit()
    {
        _initDone = true;
        if (tweenTarget is null && !IsDestroyed) tweenTarget = gameObject;
        var w = tweenTarget?.GetComponent<UIWidget>();
        if (w is not null) mDefaultColor = w.color;
    }

    protected internal override void Awake()
    {
        if (!_initDone) OnInit();
    }

    protected internal override void OnEnable()
    {
        if (!_initDone) OnInit();
        if (!isEnabled) SetState(State.Disabled, true);
        else SetState(UICamera.hoveredObject == gameObject ? State.Hover : State.Normal, true);
    }

    protected internal override void OnDisable()
    {
        _pressed = false;
        if (_initDone && tweenTarget is not null) SetState(State.Normal, true);
    }

    protected virtual void OnHover(bool isOver)
    {
        if (!isEnabled || _pressed) return;
        SetState(isOver ? State.Hover : State.Normal, false);
    }

    protected virtual void OnPress(bool isPressed)
    {
        if (!isEnabled) return;
        _pressed = isPressed;
        if (isPressed) SetState(State.Pressed, false);
        else SetState(UICamera.hoveredObject == gameObject && UICamera.currentTouch is { isMouse: true } ? State.Hover : State.Normal, false);
    }

    protected virtual void OnDragOver(GameObject dragged)
    {
        if (isEnabled && _pressed) SetState(State.Pressed, false);
    }

    protected virtual void OnDragOut(GameObject dragged)
    {
        if (isEnabled && _pressed) SetState(State.Normal, false);
    }

    /// <summary>
    /// Shows the disabled colour exactly while the button takes no touch: code that switches a button's hit area on
    /// or off directly (menus that let their icons come and go) would otherwise leave it looking as it last did.
    /// </summary>
    internal void RefreshEnabledState()
    {
        if (!_initDone || !isActiveAndEnabled) return;
        var off = !isEnabled;
        if (off != (_state == State.Disabled)) SetState(off ? State.Disabled : State.Normal, true);
    }

    public virtual void SetState(State s, bool instant)
    {
        if (!_initDone) OnInit();
        _state = s;
        UpdateColor(instant);
    }

    public void UpdateColor(bool instant)
    {
        var target = tweenTarget;
        if (target is null || target.IsDestroyed) return;
        var c = _state switch
        {
            State.Hover => hover,
            State.Pressed => pressed,
            State.Disabled => disabledColor,
            _ => mDefaultColor,
        };
        var w = target.GetComponent<UIWidget>();
        if (instant || duration <= 0f || !target.activeInHierarchy)
        {
            var tc = target.GetComponent<TweenColor>();
            if (tc is not null)
            {
                tc.to = c;
                tc.enabled = false;
            }
            if (w is not null) w.color = c;
            return;
        }
        TweenColor.Begin(target, duration, c);
    }
}

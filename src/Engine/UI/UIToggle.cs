namespace Engine.UI;

/// <summary>
/// An on/off control (check box, radio button). A click flips it; toggles of the same non-zero
/// <see cref="group"/> are exclusive, and one in a group cannot be switched off by a click unless
/// <see cref="optionCanBeNone"/>. The check mark widget fades in and out with the value.
/// </summary>
public class UIToggle : Behaviour, ObjectCloner.ICloneAware
{
    public int group;
    /// <summary>The widget shown while the toggle is on (its alpha follows the value).</summary>
    public UIWidget? activeSprite;
    /// <summary>Fade the check mark (false: show or hide it at once).</summary>
    public bool instantTween;
    public bool startsActive;
    public bool optionCanBeNone;
    public List<EventDelegate> onChange = new();

    [SerializeField] private bool mIsActive = true;
    private bool _started;

    /// <summary>The toggle whose change callbacks are running.</summary>
    public static UIToggle? current
    {
        get => UISystem.Current.CurrentToggle;
        private set => UISystem.Current.CurrentToggle = value;
    }

    /// <summary>Every enabled toggle of the host.</summary>
    internal static List<UIToggle> List => UISystem.Current.Toggles;

    public bool value
    {
        get => _started ? mIsActive : startsActive;
        set
        {
            if (!_started) startsActive = value;
            else if (group == 0 || value || optionCanBeNone || !_started) Set(value);
        }
    }

    public bool isChecked
    {
        get => value;
        set => this.value = value;
    }

    /// <summary>The toggle of a group that is on, or null.</summary>
    public static UIToggle? GetActiveToggle(int group)
    {
        foreach (var t in List)
            if (t.group == group && t.mIsActive && t._started) return t;
        return null;
    }

    protected internal override void OnEnable() => UISystem.Current.Toggles.Add(this);
    protected internal override void OnDisable() => UISystem.Current.Toggles.Remove(this);

    protected internal override void Start()
    {
        if (_started) return;
        _started = true;
        mIsActive = !startsActive;
        // The first state is shown at once and reported to nobody: change handlers store settings.
        var instant = instantTween;
        instantTween = true;
        Set(startsActive, notify: false);
        instantTween = instant;
    }

    /// <summary>Flips the value (what a click does).</summary>
    protected virtual void OnClick()
    {
        if (!enabled) return;
        if (!_started) Start();
        value = !value;
    }

    public void Set(bool state, bool notify = true)
    {
        if (!_started)
        {
            startsActive = state;
            return;
        }
        if (mIsActive == state) return;
        // Switching one on switches the rest of its group off first.
        if (group != 0 && state)
        {
            foreach (var t in List.ToArray())
                if (t != this && t.group == group && t._started) t.Set(false, notify);
        }
        mIsActive = state;
        if (activeSprite is not null && !activeSprite.IsDestroyed)
        {
            if (instantTween || !gameObject.activeInHierarchy) activeSprite.alpha = state ? 1f : 0f;
            else TweenAlpha.Begin(activeSprite.gameObject, 0.15f, state ? 1f : 0f);
        }
        if (!notify) return;
        var previous = current;
        current = this;
        try { EventDelegate.Execute(onChange); }
        finally { current = previous; }
    }

    void ObjectCloner.ICloneAware.AfterClone(Component original, Func<EngineObject, EngineObject> remap)
    {
        if (original is UIToggle o) onChange = EventDelegate.CopyList(o.onChange, remap);
    }
}

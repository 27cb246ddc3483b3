/*
 * Receives interface messages by method name and hands each to a delegate field, with its own game
 * object as the first argument. Callers obtain the component through Get and subscribe to the
 * fields; UIEventRouter then reaches the private handlers through SendMessage. Nothing is passed
 * on while the component is disabled or its object inactive.
 */
namespace Engine.UI;

/// <summary>
/// Delegates for the interface messages an object receives, for code that wants callbacks rather than
/// methods by name: <c>UIEventListener.Get(button).onClick += go => ...</c>.
/// </summary>
public sealed class UIEventListener : Behaviour
{
    public delegate void VoidDelegate(GameObject go);
    public delegate void BoolDelegate(GameObject go, bool state);
    public delegate void FloatDelegate(GameObject go, float delta);
    public delegate void VectorDelegate(GameObject go, Vector2 delta);
    public delegate void ObjectDelegate(GameObject go, GameObject obj);

    /// <summary>Whatever the code that added the listener wants to remember with it.</summary>
    [NonSerializedField] public object? parameter;

    [NonSerializedField] public VoidDelegate? onClick;
    [NonSerializedField] public VoidDelegate? onDoubleClick;
    [NonSerializedField] public BoolDelegate? onHover;
    [NonSerializedField] public BoolDelegate? onPress;
    [NonSerializedField] public BoolDelegate? onSelect;
    [NonSerializedField] public FloatDelegate? onScroll;
    [NonSerializedField] public VoidDelegate? onDragStart;
    [NonSerializedField] public VectorDelegate? onDrag;
    [NonSerializedField] public VoidDelegate? onDragEnd;
    [NonSerializedField] public ObjectDelegate? onDragOver;
    [NonSerializedField] public ObjectDelegate? onDragOut;
    [NonSerializedField] public ObjectDelegate? onDrop;

    /// <summary>
    /// Repeated calls return the same component, so its callers share the fields: subscribe with
    /// +=, because a plain assignment drops the handlers others have added.
    /// </summary>
    public static UIEventListener Get(GameObject go) => go.GetComponent<UIEventListener>() ?? go.AddComponent<UIEventListener>();

    private bool Live => isActiveAndEnabled;

    /// <summary>
    /// The handlers are found by the names UIEventRouter passes to Notify. Renaming one still
    /// compiles, but its callback stops without an error, since the message does not require a
    /// receiver.
    /// </summary>
    private void OnClick() { if (Live) onClick?.Invoke(gameObject); }
    private void OnDoubleClick() { if (Live) onDoubleClick?.Invoke(gameObject); }
    private void OnHover(bool isOver) { if (Live) onHover?.Invoke(gameObject, isOver); }
    private void OnPress(bool isPressed) { if (Live) onPress?.Invoke(gameObject, isPressed); }
    private void OnSelect(bool selected) { if (Live) onSelect?.Invoke(gameObject, selected); }
    private void OnScroll(float delta) { if (Live) onScroll?.Invoke(gameObject, delta); }
    private void OnDragStart() { if (Live) onDragStart?.Invoke(gameObject); }
    private void OnDrag(Vector2 delta) { if (Live) onDrag?.Invoke(gameObject, delta); }
    private void OnDragEnd() { if (Live) onDragEnd?.Invoke(gameObject); }
    /// <summary>
    /// In the over, out and drop callbacks the first argument is the object under the finger and
    /// the second the dragged one.
    /// </summary>
    private void OnDragOver(GameObject dragged) { if (Live) onDragOver?.Invoke(gameObject, dragged); }
    private void OnDragOut(GameObject dragged) { if (Live) onDragOut?.Invoke(gameObject, dragged); }
    private void OnDrop(GameObject dragged) { if (Live) onDrop?.Invoke(gameObject, dragged); }
}

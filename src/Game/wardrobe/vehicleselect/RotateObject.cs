/*
 * Feeds drags on _rotateObject to the rotater: start and end call its methods, while a move writes
 * the horizontal delta straight into _speed.
 */
using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>Joins a <see cref="RotateTransform"/> to the drag events of one interface object.</summary>
public class RotateObject : Behaviour
{
    public Transform? _modelRoot;
    [NonSerializedField] public UIEventListener? _listener;
    public RotateTransform? _rotater;
    public GameObject? _rotateObject;

    protected override void Awake()
    {
        // _rotateObject must be set before Awake, or no handler is attached; _rotater is read at
        // each event and may come later.
        if (_rotateObject == null) return;
        _listener = UIEventListener.Get(_rotateObject);
        _listener.onDragStart += _ => _rotater?.StartDragging();
        _listener.onDrag += (_, delta) =>
        {
            if (_rotater != null) _rotater._speed = delta.x;
        };
        _listener.onDragEnd += _ => _rotater?.StopDragging();
    }
}

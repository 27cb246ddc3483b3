using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Keeps a widget's touch box fixed: either put back every frame as it was at start (the alternate method), or
/// fitted to the widget's size every frame. The toolkit's one touch box stands for both kinds of collider.
/// </summary>
public class fixCollider : Behaviour
{
    public bool _useAlternateMethod;
    public UIWidget? _widget;
    public UIHitArea? _collider;
    public Vector3 _centre;
    public Vector3 _size;

    protected override void Start()
    {
        _widget = gameObject.GetComponent<UIWidget>();
        if (!_useAlternateMethod) return;
        _collider = gameObject.GetComponent<UIHitArea>();
        if (_collider is null) return;
        _centre = _collider.center;
        _size = _collider.size;
    }

    protected override void Update()
    {
        if (_useAlternateMethod)
        {
            if (_collider is null) return;
            _collider.size = _size;
            _collider.center = _centre;
            return;
        }
        _widget?.ResizeCollider();
    }
}

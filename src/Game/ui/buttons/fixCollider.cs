using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Keeps a widget's touch box fixed: either put back every frame as it was at start (the alternate method), or
/// fitted to the widget's size every frame. A 3-D box collider keeps its whole centre and size; the interface's
/// flat touch box, the 2-D kind, keeps its x and y only.
/// </summary>
public class fixCollider : Behaviour
{
    public bool _useAlternateMethod;
    public UIWidget? _widget;
    public BoxCollider? _collider;
    public UIHitArea? _collider2D;
    public Vector3 _centre;
    public Vector3 _size;

    protected override void Start()
    {
        _widget = gameObject.GetComponent<UIWidget>();
        if (!_useAlternateMethod) return;
        _collider = gameObject.GetComponent<BoxCollider>();
        if (_collider is not null)
        {
            _centre = _collider.center;
            _size = _collider.size;
            return;
        }
        _collider2D = gameObject.GetComponent<UIHitArea>();
        if (_collider2D is null) return;
        _centre = new Vector3(_collider2D.center.x, _collider2D.center.y, 0f);
        _size = new Vector3(_collider2D.size.x, _collider2D.size.y, 0f);
    }

    protected override void Update()
    {
        if (_useAlternateMethod)
        {
            if (_collider is not null)
            {
                _collider.size = _size;
                _collider.center = _centre;
            }
            else if (_collider2D is not null)
            {
                _collider2D.size = new Vector3(_size.x, _size.y, _collider2D.size.z);
                _collider2D.center = new Vector3(_centre.x, _centre.y, _collider2D.center.z);
            }
            return;
        }
        _widget?.ResizeCollider();
    }
}

using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>An older hat button of the egg; its preview spins when dragged.</summary>
public class ShopEggHatButton : ShopButtonBase
{
    public HatTypes eggHatID;
    public ShopButtonControl? _shopButtonControl;
    public Transform? _modelRoot;
    public UIEventListener? _listener;
    public RotateTransform? _rotater;
    public GameObject? _rotateObject;

    protected override void Awake()
    {
        if (_rotateObject != null)
        {
            _listener = UIEventListener.Get(_rotateObject);
            _listener.onDragStart += _ => _rotater?.StartDragging();
            _listener.onDrag += (_, delta) => _rotater?.Drag(delta);
            _listener.onDragEnd += _ =>
            {
                if (_rotater == null) return;
                _rotater._speed = _rotater.maxDragSpeed * 2f;
                _rotater._dragging = false;
            };
        }
        Listen(true);
    }

    // Enabled it refreshes; once switched off it no longer listens for refreshes.
    protected override void OnEnable() => UpdateButton();

    public void OnClick() { }
}

using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Applies <see cref="alpha"/> to its object's renderer every frame, whatever kind it is: an interface widget's
/// alpha, a 2-D sprite renderer's colour, or a mesh material's colour (or tint colour). Faders write the value and
/// leave the applying to this component. Applied late in the frame so the value tweens wrote this frame shows.
/// </summary>
public class AlphaAnimator : Behaviour
{
    public float alpha = 1f;

    private UIWidget? _widget;
    private SpriteRenderer? _sprite;
    private Renderer? _renderer;
    private bool _looked;

    protected override void LateUpdate() => ApplyAlpha();

    public void ApplyAlpha()
    {
        if (!_looked)
        {
            _looked = true;
            _widget = gameObject.GetComponent<UIWidget>();
            _sprite = gameObject.GetComponent<SpriteRenderer>();
            _renderer = gameObject.GetComponent<Renderer>();
        }
        if (_widget is not null && IsAlive(_widget))
        {
            _widget.alpha = alpha;
            return;
        }
        if (_sprite is not null && IsAlive(_sprite))
        {
            var c = _sprite.color;
            c.a = alpha;
            _sprite.color = c;
            return;
        }
        if (_renderer is null || !IsAlive(_renderer) || _renderer.material is not { } m) return;
        var prop = m.HasProperty("_TintColor") && !m.HasProperty("_Color") ? "_TintColor" : "_Color";
        var col = m.GetColor(prop);
        col.a = alpha;
        m.SetColor(prop, col);
    }
}

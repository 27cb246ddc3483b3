using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Fades a sprite between colour and black-and-white. The toolkit's sprites have no material to take an effect
/// amount, so the amount is shown by blending the sprite's tint toward its own grey (which, for the white
/// sprites the game tints, is the same as desaturating them). Each frame the shown amount covers the fraction
/// 2 x frame time of the distance to the wanted one, so it eases in without overshooting, and calling
/// <see cref="SetBW"/> every frame with the same value is harmless.
/// </summary>
public class UIBWControl : Behaviour, IGreyscaleSwitch
{
    /// <summary>The shown amount, 0 colour to 1 grey.</summary>
    public float value;
    public float _want;
    public UISprite? _sprite;

    private Color _baseColor;
    private bool _haveBase;

    protected override void OnEnable()
    {
        _sprite ??= gameObject.GetComponent<UISprite>();
        _want = value;
    }

    public void SetBW(bool bw) => _want = bw ? 1f : 0f;

    protected override void Update()
    {
        _sprite ??= gameObject.GetComponent<UISprite>();
        if (_sprite is null) return;
        if (!_haveBase)
        {
            _baseColor = _sprite.color;
            _haveBase = true;
        }
        value = Mathf.Lerp(value, _want, 2f * Time.deltaTime);
        // A tint cannot desaturate a many-coloured sprite (a flag), so grey also dims it: white sprites read as greyed out too.
        var grey = (_baseColor.r * 0.299f + _baseColor.g * 0.587f + _baseColor.b * 0.114f) * 0.62f;
        var g = new Color(grey, grey, grey, _baseColor.a);
        var c = Color.Lerp(_baseColor, g, value);
        c.a = _sprite.color.a;
        _sprite.color = c;
    }
}

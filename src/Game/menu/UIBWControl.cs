using Engine;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Fades a sprite between colour and black-and-white: the shown amount is the sprite's greyscale amount, so its
/// own art (a green button, a flag) turns grey rather than darker. Each frame the shown amount covers the
/// fraction 2 x frame time of the distance to the wanted one, so it eases in without overshooting, and calling
/// <see cref="SetBW"/> every frame with the same value is harmless.
/// </summary>
public class UIBWControl : Behaviour, IGreyscaleSwitch
{
    /// <summary>The shown amount, 0 colour to 1 grey.</summary>
    public float value;
    public float _want;
    public UISprite? _sprite;

    protected override void OnEnable()
    {
        _sprite ??= gameObject.GetComponent<UISprite>();
        _want = value;
        OnRenderCB();
    }

    public void SetBW(bool bw) => _want = bw ? 1f : 0f;

    protected override void Update()
    {
        _sprite ??= gameObject.GetComponent<UISprite>();
        value = Mathf.Lerp(value, _want, 2f * Time.deltaTime);
        OnRenderCB();
    }

    // The sprite's greyscale amount is what its draw uses, so setting it once a frame reaches every draw of it.
    private void OnRenderCB()
    {
        if (_sprite is not null && IsAlive(_sprite)) _sprite.greyscale = value;
    }
}

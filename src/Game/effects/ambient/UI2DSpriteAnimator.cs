using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>A flip-book on a 2D sprite: at most one image change per fixed step, at <see cref="_frameRate"/> on average.</summary>
public class UI2DSpriteAnimator : Behaviour
{
    public SpriteRenderer? _sprite;
    public Sprite[] _sprites = Array.Empty<Sprite>();
    public int _frameRate = 30;
    public float _deltaMax;
    public float _delta;
    public int _index;

    protected override void Awake()
    {
        if (_sprite == null) _sprite = GetComponent<SpriteRenderer>();
        _deltaMax = 1f / _frameRate;
    }

    protected override void FixedUpdate()
    {
        if (_delta >= _deltaMax && _sprites.Length > 0)
        {
            _index = (_index + 1) % _sprites.Length;
            _delta -= _deltaMax;
            if (_sprite != null) _sprite.sprite = _sprites[_index];
        }
        _delta += Time.fixedDeltaTime;
    }
}

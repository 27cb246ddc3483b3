using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Fades one renderer's alpha toward a target at a constant rate and switches its object off when it arrives at 0.
/// Its alpha is its own: a fade starts from where the last one stopped, never from what the renderer shows.
/// </summary>
public class Fader : Behaviour
{
    public Renderer? _renderer;
    public Material? _material;
    public SpriteRenderer? _spriteRenderer;
    public float _targetAlpha;
    public float _speed;
    public float _currentAlpha;
    public bool _blockDisable;
    public Color _startColor = Color.white;
    public UISprite? _sprite;

    private bool _instant;

    /// <summary>Whether the fader's object is on; switching it goes through the object, not the component.</summary>
    public new bool enabled
    {
        get => gameObject.activeInHierarchy;
        set
        {
            _blockDisable = true;
            try { gameObject.SetActive(value); }
            finally { _blockDisable = false; }
        }
    }

    public float currentAlpha => _currentAlpha;

    protected override void Awake()
    {
        _renderer = gameObject.GetComponent<Renderer>();
        _material = _renderer?.material;
        _spriteRenderer = gameObject.GetComponent<SpriteRenderer>();
        _sprite = gameObject.GetComponent<UISprite>();
        // A fader whose object is switched on for the first time by a fade stays on.
        if (!_blockDisable) gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (_spriteRenderer is not null) _startColor = _spriteRenderer.color;
        else if (_sprite is not null) _startColor = _sprite.color;
        else if (_material is not null) _startColor = _material.GetColor("_Color");
    }

    public void Fade(float targetAlpha, float time)
    {
        enabled = true;
        _targetAlpha = targetAlpha;
        if (Mathf.Approximately(time, 0f))
        {
            // A zero-time fade arrives now, whatever the frame time (also with the game clock stopped).
            _speed = float.PositiveInfinity;
            _instant = true;
            Step(0f);
            return;
        }
        _speed = MathF.Abs(targetAlpha - _currentAlpha) / time;
    }

    protected override void Update() => Step(Time.deltaTime);

    private void Step(float dt)
    {
        if (_currentAlpha == _targetAlpha)
        {
            _instant = false;
            return;
        }
        if (_instant)
        {
            _currentAlpha = _targetAlpha;
            _instant = false;
        }
        else
        {
            var diff = _targetAlpha - _currentAlpha;
            var step = (diff >= 0f ? 1f : -1f) * _speed * dt;
            if (MathF.Abs(diff) < MathF.Abs(step)) _currentAlpha = _targetAlpha;
            else _currentAlpha += step;
            if (MathF.Abs(_currentAlpha - _targetAlpha) < 0.001f) _currentAlpha = _targetAlpha;
        }
        var reachedZero = _currentAlpha == _targetAlpha && _targetAlpha == 0f;
        Write();
        if (reachedZero) enabled = false;
    }

    private void Write()
    {
        var c = new Color(_startColor.r, _startColor.g, _startColor.b, _currentAlpha);
        if (_spriteRenderer is not null) _spriteRenderer.color = c;
        else if (_sprite is not null) _sprite.color = c;
        else _material?.SetColor("_Color", c);
    }
}

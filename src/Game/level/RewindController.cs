using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The rewind look of a bonus extra play: while on, two flipbooks play the same frames at two rates over the
/// level, the rewind text and its arrows fade in, and the rewind sound plays once. The vehicle's bonus restart
/// switches it on as the camera starts gliding back and off once it is near the restart point.
/// </summary>
public class RewindController : Behaviour
{
    public const int FramesPerSecond = 30;
    public const int OffSetFramesPerSecond = 36;
    public const float FadeTime = 0.3f;

    private static RewindController? _instance;

    static RewindController() => GameStatics.Register(() => _instance = null);

    public static RewindController? Instance => _instance != null && IsAlive(_instance) ? _instance : null;

    public bool _playing;
    public UITexture? _sprite;
    public UITexture? _offsetSprite;
    [NonSerializedField] public Texture2D[] _frames = Array.Empty<Texture2D>();
    public UIWidget? _textWidget;
    public UIWidget? _arrows;
    public float _fps;
    public float _fps2;
    public float _fpsDelta;
    public float _fpsDelta2;
    public int _index = -1;
    public int _index2 = 7;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public bool Playing
    {
        get => _playing;
        set => SetPlaying(value);
    }

    private void SetPlaying(bool on)
    {
        _playing = on;
        if (on)
        {
            _fps = 1f / FramesPerSecond;
            _fps2 = 1f / OffSetFramesPerSecond;
            FadeItems(0f);
            Tween.Stop(gameObject);
            Tween.Value(gameObject, 0f, 1f, FadeTime, FadeItems);
            FMODInterface.PlaySFX("event:/Mini-Game/MiniGame_Rewind", 1f, null, 1f);
        }
        else
        {
            var from = _textWidget != null ? _textWidget.alpha : 0f;
            Tween.Value(gameObject, from, 0f, FadeTime, FadeItems);
        }
        if (_sprite != null) _sprite.enabled = on;
        if (_offsetSprite != null) _offsetSprite.enabled = on;
    }

    public void FadeItems(float a)
    {
        if (_textWidget != null) _textWidget.alpha = a;
        if (_arrows != null) _arrows.alpha = a;
    }

    protected override void Update()
    {
        if (!_playing) return;
        _fpsDelta += Time.deltaTime;
        _fpsDelta2 += Time.deltaTime;
        Step(_fps, ref _fpsDelta, ref _index, _sprite);
        Step(_fps2, ref _fpsDelta2, ref _index2, _offsetSprite);
    }

    /// <summary>At most one frame forward per call; the time left over stays in the accumulator.</summary>
    public static bool Advance(float period, ref float accumulator, ref int index, int frames)
    {
        if (accumulator < period) return false;
        accumulator -= period;
        index++;
        if (index >= frames) index = 0;
        return true;
    }

    private void Step(float period, ref float accumulator, ref int index, UITexture? sprite)
    {
        if (_frames.Length == 0) return;
        if (!Advance(period, ref accumulator, ref index, _frames.Length)) return;
        if (sprite != null) sprite.texture = _frames[index];
    }
}

using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>A backdrop that fades out after a delay, then says so ("BackfaderOff") and bounces the egg tally's label.</summary>
public class BackFader : Behaviour
{
    public const string OffEvent = "BackfaderOff";

    public float fadeTime;
    public float fadeStartDelay;
    public UISprite? _sprite;

    protected override void OnEnable() => _sprite = gameObject.GetComponent<UISprite>();

    // Whatever the scene holds: the fade always takes 0.2 s.
    protected override void Start() => fadeTime = 0.2f;

    public void FadeBackgroundOut() => StartCoroutine(FadeOut());

    private IEnumerator FadeOut()
    {
        yield return Wait.Seconds(fadeStartDelay);
        Tween.Value(gameObject, 0.75f, 0f, fadeTime, FadeBlackBackground).OnComplete(PlayGlow);
    }

    public void FadeBlackBackground(float newValue)
    {
        if (_sprite is null) return;
        var c = _sprite.color;
        c.a = newValue;
        _sprite.color = c;
    }

    public void PlayGlow()
    {
        Messenger.Broadcast(OffEvent);
        MiniEggShower.BounceEggTally();
    }
}

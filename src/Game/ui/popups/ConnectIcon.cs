using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The spinning icon over a darkened, blurred background, shown while the game waits for the social network or the
/// game server. Its shows and put-aways are announced on the event bus ("ConnectIconActive", "ConnectIconInactive").
/// </summary>
public class ConnectIcon : TAlertSingleton<ConnectIcon>
{
    public const string ActiveEvent = "ConnectIconActive";
    public const string InactiveEvent = "ConnectIconInactive";

    public GameObject? blackFader;
    public UISprite? sprite;
    public float fadeTime = 0.2f;
    public bool hasBackFader = true;
    public BlurControl? _blur;

    protected override void Start()
    {
        if (blackFader is not null) sprite = blackFader.GetComponent<UISprite>();
    }

    public override void Show()
    {
        Log.Info("<color=magenta>CONNECTION ICON SHOW!!</color>");
        base.Show();
        Invoke(nameof(ActivateBlur), 0.02f);
        Messenger.Broadcast(ActiveEvent);
        sprite ??= blackFader?.GetComponent<UISprite>();
        FadeBlackBackground(0f);
        if (hasBackFader) Tween.Value(gameObject, 0f, 0.75f, fadeTime, FadeBlackBackground);
    }

    public override void PutAway()
    {
        Log.Info("<color=magenta>CONNECTION ICON OFF!!</color>");
        HasFocus = false;
        isActive = false;
        state = AlertBaseState.Hiding;
        Messenger.Broadcast(InactiveEvent);
        _blur?.BlurTo(0f);
        if (isActiveAndEnabled) StartCoroutine(PutAwayAfterDelay(0.1f));
    }

    public override void PutAwayInstantly()
    {
        Log.Info("<color=magenta>CONNECTION ICON OFF!!</color>");
        HasFocus = false;
        isActive = false;
        Messenger.Broadcast(InactiveEvent);
        hasBackFader = true;
        base.PutAwayInstantly();
    }

    public void ActivateBlur() => _blur?.BlurTo(-1f);

    public void FadeBlackBackground(float newValue)
    {
        if (sprite is null) return;
        var c = sprite.color;
        c.a = newValue;
        sprite.color = c;
    }

    public IEnumerator PutAwayAfterDelay(float delay)
    {
        yield return Wait.Seconds(delay);
        // From 0.85, a little above where the fade-in ended, as the icon always did.
        if (hasBackFader) Tween.Value(gameObject, 0.85f, 0f, fadeTime, FadeBlackBackground);
        yield return Wait.Seconds(fadeTime);
        PutAwayInstantly();
        Log.Info("Putting away instantly");
    }

    public void ContextShow() => Show();

    public void ContextHide() => PutAway();
}

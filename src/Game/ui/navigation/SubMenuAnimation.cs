using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// Opens and closes a row of icon buttons: the icons pop in one after another with a numbered sound each and the
/// menu's tweens play forward; on closing the icons shrink away, the title slides off and the menu object goes
/// off. Single icons open and close on their own too (a strip shows or hides its icons by the alert flags).
/// Delayed steps run on the persistent timing component, so they outlive the menu object.
/// </summary>
public class SubMenuAnimation : Behaviour
{
    public GameObject?[] _buttons = Array.Empty<GameObject?>();
    public List<bool> isButtonOpening = new();
    public PanelAnimation? _titleAnim;
    public float _initialDelay = 0.1f;
    public float _delayBetweenButtons = 0.1f;
    public UITweener?[] _uiTweeners = Array.Empty<UITweener?>();
    public float speedFactor = 1f;
    public bool allowMenuDisabling = true;
    public AnimationClip? appearClip;
    public Dictionary<int, UIHitArea?> _colliders = new();
    public Dictionary<int, PanelAnimation> _animations = new();

    public const string AppearSound = "event:/Navigation/Navigation_SubmenuIconAppear_";

    protected override void Awake() => Prepare();

    // Builders add the component before they hand it its buttons and clip, so what waking could not find yet is
    // found the first time an icon is opened or closed.
    private void Prepare()
    {
        while (isButtonOpening.Count < _buttons.Length) isButtonOpening.Add(false);
        if (appearClip is not null)
        {
            _animations.Clear();
            for (var i = 0; i < _buttons.Length; i++)
            {
                var b = _buttons[i];
                if (b is null) continue;
                var anim = b.GetComponent<PanelAnimation>();
                if (anim is null)
                {
                    // It holds the clip as its default, played once each time (the clip does not loop); it does
                    // not play by itself, so the icons wait for the menu to open them.
                    anim = b.AddComponent<PanelAnimation>();
                    anim.AddClip(appearClip, appearClip.name);
                    anim.clip = appearClip;
                }
                _animations[i] = anim;
            }
        }
        _colliders.Clear();
        for (var i = 0; i < _buttons.Length; i++) _colliders[i] = _buttons[i]?.GetComponent<UIHitArea>();
    }

    private static bool Started => CoroutineUtils.hasInstance || CoroutineUtils.instance is not null;

    public void OpenSubMenu() => OpenSubMenu(false, null);

    public void OpenSubMenu(bool immediate) => OpenSubMenu(immediate, null);

    public void OpenSubMenu(bool immediate, Action? onComplete)
    {
        foreach (var b in _buttons)
            if (b is not null) b.transform.localScale = Vector3.zero;
        if (!gameObject.activeInHierarchy) gameObject.SetActive(true);
        if (immediate)
        {
            foreach (var b in _buttons)
                if (b is not null) b.transform.localScale = Vector3.one;
            onComplete?.Invoke();
            return;
        }
        if (Started) CoroutineUtils.instance!.StartCoroutine(OpenRoutine(onComplete));
    }

    private IEnumerator OpenRoutine(Action? onComplete)
    {
        yield return Wait.Seconds(_initialDelay);
        for (var i = 0; i < _buttons.Length; i++)
        {
            yield return Wait.Seconds(_delayBetweenButtons);
            var b = _buttons[i];
            if (b is null || !b.activeInHierarchy) continue;
            if (_animations.Count == 0) Prepare();
            if (_animations.TryGetValue(i, out var anim) && IsAlive(anim) && appearClip is not null) PopupClips.Play(anim, appearClip.name);
            SetCollider(i, true);
            if (gameObject.name != "CreditsPanel") FMODInterface.PlaySFX(AppearSound + (i + 1), 1f);
        }
        foreach (var t in _uiTweeners)
        {
            if (t is null || !IsAlive(t)) continue;
            t.ResetToBeginning();
            t.PlayForward();
        }
        yield return Wait.Seconds(0.6f);
        onComplete?.Invoke();
    }

    public void CloseSubMenu(bool immediate, bool disableColliders, bool skipTitleAnim, bool skipGODisable, Action? onComplete)
    {
        var time = 0.2f * speedFactor;
        if (!skipTitleAnim && _titleAnim is not null)
        {
            var t = _titleAnim.transform;
            var p = t.localPosition;
            var world = t.TransformPoint(new Vector3(p.x, 700f, p.z));
            Tween.Move(_titleAnim.gameObject, world, time).SetEase(Ease.InQuad);
        }
        for (var i = 0; i < _buttons.Length; i++)
        {
            var b = _buttons[i];
            if (b is null) continue;
            if (disableColliders) SetCollider(i, false);
            if (immediate) b.transform.localScale = Vector3.zero;
            else Tween.Scale(b, Vector3.zero, time).SetEase(Ease.InBack);
        }
        foreach (var tw in _uiTweeners)
        {
            if (tw is null || !IsAlive(tw)) continue;
            tw.tweenFactor = 1f;
            tw.PlayReverse();
        }
        if (allowMenuDisabling && !skipGODisable)
        {
            if (immediate) gameObject.SetActive(false);
            else After(time + 0.1f, () => { if (IsAlive(gameObject)) gameObject.SetActive(false); });
        }
        if (onComplete is not null)
        {
            if (immediate) onComplete();
            else After(time + 0.1f, onComplete);
        }
    }

    public void PlaySingleIconOpenAnimation(int iconID, bool immediate)
    {
        if (iconID < 0 || iconID >= _buttons.Length || _buttons[iconID] is not { } b) return;
        if (!b.activeInHierarchy) b.SetActive(true);
        // A fully open icon keeps its scale.
        if (b.transform.localScale != Vector3.one) b.transform.localScale = Vector3.zero;
        MarkOpening(iconID, true);
        SetCollider(iconID, true);
        if (immediate) b.transform.localScale = Vector3.one;
        else if (Started) CoroutineUtils.instance!.StartCoroutine(IconAppear(_initialDelay + iconID * _delayBetweenButtons, iconID));
    }

    private IEnumerator IconAppear(float delay, int i)
    {
        yield return Wait.Seconds(delay);
        if (i >= _buttons.Length || _buttons[i] is not { } b || !IsAlive(b)) yield break;
        if (!isButtonOpening[i] || b.transform.localScale == Vector3.one) yield break;
        if (_animations.Count == 0) Prepare();
        if (!_animations.TryGetValue(i, out var anim) || !IsAlive(anim))
        {
            Log.Warning("Missing Animation Component on button " + b.name);
            yield break;
        }
        if (b.transform.localScale == Vector3.zero)
        {
            if (appearClip is not null) PopupClips.Play(anim, appearClip.name);
            FMODInterface.PlaySFX(AppearSound + (i + 1), 1f);
            yield break;
        }
        // Caught while shrinking: stop the shrink and show it again.
        Tween.Stop(b);
        anim.Play();
        Log.Info("UpdateWidgetCollider " + b.name);
        UITools.UpdateWidgetCollider(b);
    }

    public void PlaySingleIconCloseAnimation(int iconID, bool immediate, bool disableCollider)
    {
        if (iconID < 0 || iconID >= _buttons.Length || _buttons[iconID] is not { } b) return;
        MarkOpening(iconID, false);
        if (disableCollider) SetCollider(iconID, false);
        if (_animations.Count == 0) Prepare();
        if (_animations.TryGetValue(iconID, out var anim) && IsAlive(anim))
        {
            if (anim.isPlaying) anim.Stop();
        }
        else
        {
            Log.Error("Icon " + iconID + " of " + gameObject.name + ": the animation was not found; the close animation overrides are skipped.");
        }
        if (immediate) b.transform.localScale = Vector3.zero;
        else Tween.Scale(b, Vector3.zero, 0.2f * speedFactor).SetEase(Ease.InBack);
        if (allowMenuDisabling) After(0.2f, () => { if (IsAlive(gameObject)) gameObject.SetActive(false); });
    }

    public void StopAllAnims()
    {
        foreach (var a in _animations.Values)
            if (IsAlive(a)) a.Stop();
    }

    private void MarkOpening(int i, bool on)
    {
        while (isButtonOpening.Count <= i) isButtonOpening.Add(false);
        isButtonOpening[i] = on;
    }

    private void SetCollider(int i, bool on)
    {
        if (_colliders.TryGetValue(i, out var c) && c is not null && IsAlive(c)) c.enabled = on;
    }

    private static void After(float seconds, Action a)
    {
        if (Started) CoroutineUtils.AfterGameSecondsCoroutine(seconds, a);
    }
}

using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// What the three knock-out kinds share: the flight of the obstacle's visual root off the screen, away from the
/// side it was on, with the colliders off and the camera's near plane pulled back, then the destroy.
/// </summary>
public abstract class KnockOutBase : Behaviour
{
    public GameObject? mainRoot;

    private int _held;

    protected override void Start()
    {
        var o = GetComponent<ObstacleBase>();
        mainRoot = o != null ? o.MainRoot : null;
    }

    /// <summary>The screen x the root flies to: to 15 % of the width from the right half, else to 85 %.</summary>
    public static float TargetScreenX(float screenX, float width) => screenX / width > 0.5f ? 0.15f * width : 0.85f * width;

    protected void KnockOutNow(float targetRow, float flight, float dieAfter, bool spin)
    {
        foreach (var c in GetComponentsInChildren<Collider>(true)) c.enabled = false;
        var root = mainRoot != null && !mainRoot.IsDestroyed ? mainRoot : (GetComponent<ObstacleBase>()?.MainRoot ?? gameObject);
        var cam = Camera.main;
        if (cam != null)
        {
            var w = (float)cam.pixelWidth;
            var h = (float)cam.pixelHeight;
            var s = cam.WorldToScreenPoint(transform.position);
            var target = cam.ScreenToWorldPoint(new Vector3(TargetScreenX(s.x, w), targetRow * h, 0f));
            Tween.Move(root, target, flight).SetEase(Ease.Linear);
        }
        if (spin)
        {
            Tween.RotateEuler(root, root.transform.localEulerAngles + new Vector3(0f, 720f, 0f), flight).SetEase(Ease.Linear).SetLoops(LoopType.Restart);
            Tween.Scale(root, root.transform.localScale * 5f, flight).SetEase(Ease.Linear);
        }
        KnockOutCamera.Current.Begin();
        _held++;
        StartCoroutine(Die(dieAfter, 0f));
    }

    /// <summary>Waits, gives the camera's near plane back (once the last knock-out in flight ends), then destroys the object.</summary>
    public IEnumerator Die(float time, float nearClipPlane)
    {
        yield return Wait.Seconds(time);
        Release();
        Destroy(gameObject);
    }

    private void Release()
    {
        if (_held <= 0) return;
        _held--;
        KnockOutCamera.Current.End();
    }

    protected override void OnDestroy()
    {
        while (_held > 0) Release();
    }

    protected static void Woosh(GameObject? emitter) =>
        FMODInterface.PlaySFX("event:/Obstacles/Knockout_Woosh" + Engine.Random.Range(1, 3), 1f, emitter);
}

using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// A vehicle drives its path while a camera flies a path that ends at the gameplay camera, between letterbox
/// bars; then the bars leave, the camera turns to the gameplay view and play begins.
/// </summary>
public class Cutscene_01 : CutsceneLogic
{
    public GameObject? movingVehicle;
    public List<Transform> path = new();
    public float length = 4f;
    public Camera? cutsceneCamera;
    public List<Transform> cameraPath = new();
    public float pathPercentage;
    public GameObject? blackBarRoot;
    public GameObject? blackbarUpper;
    public GameObject? blackbarLower;
    public float blackBarTime = 2f;
    public Camera? gameplayCamera;
    public float targetZoom = 4.2f;

    private Vector3 _upperRest;
    private Vector3 _lowerRest;
    private Vector3 _lookVelocity;
    private Vector3 _look;

    public override void DoLogic()
    {
        // Only a camera tagged as the main one counts: the engine's main-camera lookup falls back to any camera,
        // which here could be the cutscene's own, and a path ending at the camera that flies it goes nowhere.
        var main = Camera.main;
        gameplayCamera = main != null && main.CompareTag("MainCamera") && main != cutsceneCamera ? main : null;
        if (gameplayCamera != null)
        {
            Log.Info("CAMERA FOUND " + gameplayCamera.name);
            if (cameraPath.Count > 0) cameraPath[^1] = gameplayCamera.transform;
            else cameraPath.Add(gameplayCamera.transform);
            targetZoom = 4.2f;
        }
        SetPauseButton(false);
        ShowBlackBars();
        pathPercentage = 0f;
        if (movingVehicle != null) _look = movingVehicle.transform.position;
        Tween.Value(gameObject, 0f, 1f, 2f * length, UpdatePercentage).SetDelay(2f).SetEase(Ease.InOutSine).OnComplete(AnimationFinished);
        if (movingVehicle != null && path.Count > 1)
            Tween.Path(movingVehicle, path, length, orientToPath: true).SetDelay(2f).SetEase(Ease.InOutSine);
    }

    private static void SetPauseButton(bool on)
    {
        if (PanelHud.InstanceIsNull) return;
        var b = PanelHud.Instance!.pauseButton;
        if (b != null) b.SetActive(on);
    }

    public void ShowBlackBars()
    {
        if (blackBarRoot != null) blackBarRoot.SetActive(true);
        if (blackbarUpper != null)
        {
            _upperRest = blackbarUpper.transform.position;
            Tween.MoveFrom(blackbarUpper, new Vector3(0f, 10f, 0f), blackBarTime);
        }
        if (blackbarLower != null)
        {
            _lowerRest = blackbarLower.transform.position;
            Tween.MoveFrom(blackbarLower, new Vector3(0f, -10f, 0f), blackBarTime);
        }
    }

    public void UpdatePercentage(float value)
    {
        pathPercentage = value;
        if (cutsceneCamera == null || cameraPath.Count == 0) return;
        var t = cutsceneCamera.transform;
        t.position = PointOnPath(cameraPath, value);
        if (movingVehicle != null)
        {
            _look = Vector3.SmoothDamp(_look, movingVehicle.transform.position, ref _lookVelocity, 0.5f);
            var dir = _look - t.position;
            if (dir.sqrMagnitude > 1e-6f) t.rotation = Quaternion.LookRotation(dir);
        }
        cutsceneCamera.orthographicSize = Mathf.Lerp(5f, targetZoom, value);
    }

    /// <summary>The point at a fraction of the way along the nodes, by distance.</summary>
    public static Vector3 PointOnPath(IReadOnlyList<Transform> nodes, float fraction)
    {
        if (nodes.Count == 1) return nodes[0].position;
        var total = 0f;
        for (var i = 1; i < nodes.Count; i++) total += Vector3.Distance(nodes[i - 1].position, nodes[i].position);
        var want = Mathf.Clamp01(fraction) * total;
        for (var i = 1; i < nodes.Count; i++)
        {
            var a = nodes[i - 1].position;
            var b = nodes[i].position;
            var d = Vector3.Distance(a, b);
            if (want <= d || i == nodes.Count - 1) return d <= 0f ? b : Vector3.Lerp(a, b, Mathf.Clamp01(want / d));
            want -= d;
        }
        return nodes[^1].position;
    }

    public void AnimationFinished()
    {
        HideBlackBars();
        CoroutineUtils.AfterSecondsCoroutine(blackBarTime, () =>
        {
            if (IsAlive(this)) OnCutSceneEnded();
        });
    }

    public void HideBlackBars()
    {
        if (blackbarUpper != null) Tween.MoveLocal(blackbarUpper, new Vector3(0f, 630f, 0f), blackBarTime).SetEase(Ease.OutSine);
        if (blackbarLower != null) Tween.MoveLocal(blackbarLower, new Vector3(0f, -630f, 0f), blackBarTime).SetEase(Ease.OutSine);
        if (cutsceneCamera != null && gameplayCamera != null)
        {
            Tween.Rotate(cutsceneCamera.gameObject, gameplayCamera.transform.rotation.eulerAngles, blackBarTime);
            // The flight ends at its own zoom, which need not be the level's: while the bars leave, the view opens
            // (or closes) to the gameplay camera's, so the hand-over to play shows no jump.
            var camera = cutsceneCamera;
            Tween.Value(gameObject, camera.orthographicSize, gameplayCamera.orthographicSize, blackBarTime, v =>
            {
                if (IsAlive(camera)) camera.orthographicSize = v;
            }).SetEase(Ease.InOutSine);
        }
    }

    public override void OnCutSceneEnded()
    {
        SetPauseButton(true);
        base.OnCutSceneEnded();
        Log.Info("Cutscene finished");
    }
}

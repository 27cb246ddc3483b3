using System.Collections;
using Engine;
using Engine.Tweening;
using Engine.Effects;
using Engine.Rendering;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The level-end camera. When a level ends it takes the picture from the game camera and plays a staged move
/// around the mascot: for a won level an orbit while the mascot celebrates, the word to the level controller
/// that the level-complete panel may open, and a flight up to a straight-down view over all the eggs, after
/// which the panel may trace the driven line (<see cref="ReadyToTrace"/>). A failed level gets the first stage,
/// the game-over panel and a slow retreat; a bonus level spins the game camera itself around the vehicle.
/// It also takes the in-game blur screenshot that the panels' backdrop shows.
/// </summary>
public partial class FinishLineCamera : TSingleton<FinishLineCamera>
{
    public const int BlurScreenshotSize = 512;
    public const string GeneralSheet = "general";
    public const float CelebrationZoom = 1.85f;
    public const float WideZoom = 4f;
    public const float InFrontAngle = 80f;

    /// <summary>The share of the sideways offset to the mascot that the orthographic finish camera closes each second.</summary>
    public const float CenteringRate = 4f;

    public Camera? finishLineCamera;
    public Camera? MainCamera;
    public bool allowCameraLookAt;
    public Transform? currentVehicleTransform;
    public bool allowCameraOffset;
    public float cameraOffset;
    public bool isForwardMotion = true;
    public float fastRotationSpeed = 70f;
    public float slowRotationSpeed = 10f;
    public MotionBlur? motionBlurScript;
    public bool levelCompleted;
    public GameObject? cameraRotator;
    public Rotate? rotateScript;
    public float initialFinishLineCameraZoomValue;
    public float initailCamDistance;
    public Vector3 _cameraPositionOffset = new(0f, 0f, -2f);
    public float BonusRotateSpeed;

    /// <summary>The newest in-game blur screenshot; none until the first. Each screenshot replaces it with a new texture.</summary>
    public static Texture2D? blurScreenshot;

    public bool ReadyToTrace { get; private set; }

    private Routine? _lookAtRoutine;
    private float _motionBlurScale;

    static FinishLineCamera()
    {
        GameStatics.Register(() => blurScreenshot = null);
    }

    protected override void Awake()
    {
        finishLineCamera ??= gameObject.GetComponentInChildren<Camera>(true);
        if (finishLineCamera != null) finishLineCamera.gameObject.SetActive(false);
        else Log.Error("MISSING FINISH LINE CAMERA!");
        if (finishLineCamera != null && finishLineCamera.GetComponent<GameCameraBasedLights>() == null)
            finishLineCamera.gameObject.AddComponent<GameCameraBasedLights>();
        base.Awake();
    }

    protected override void OnEnable()
    {
        SimpleSettingsController.SettingsChanged += ReloadData;
        Messenger<bool>.AddListener(GlobalEvents.PlayGameEndSequence, PlayGameEndSequence);
        Messenger.AddListener(GlobalEvents.TakeInGameBlurScreenshot, TakeBlurScreenshot);
        finishLineCamera = gameObject.GetComponentInChildren<Camera>(true) ?? finishLineCamera;
    }

    protected override void OnDisable()
    {
        SimpleSettingsController.SettingsChanged -= ReloadData;
        Messenger<bool>.RemoveListener(GlobalEvents.PlayGameEndSequence, PlayGameEndSequence);
        Messenger.RemoveListener(GlobalEvents.TakeInGameBlurScreenshot, TakeBlurScreenshot);
    }

    protected override void Start()
    {
        if (Destroyed) return;
        StartCoroutine(WaitForSettings());
    }

    private IEnumerator WaitForSettings()
    {
        while (!SimpleSettingsController.AllReady()) yield return null;
        ReloadData();
    }

    public void ReloadData()
    {
        Log.Info("<color=lightblue>" + gameObject.name + " Reloading data</color>");
        fastRotationSpeed = SimpleSettingsController.GetSettingsFloat("CameraFastRotationSpeed", GeneralSheet, fastRotationSpeed);
        slowRotationSpeed = SimpleSettingsController.GetSettingsFloat("CameraSlowRotationSpeed", GeneralSheet, slowRotationSpeed);
    }

    // ---- the physics step: look and drift ----

    protected override void FixedUpdate()
    {
        if (finishLineCamera == null || currentVehicleTransform == null || !IsAlive(currentVehicleTransform)) return;
        var ct = finishLineCamera.transform;
        if (allowCameraLookAt)
        {
            var dir = currentVehicleTransform.position + new Vector3(0f, 1f, 0f) - ct.position;
            if (dir.sqrMagnitude > 1e-8f)
            {
                var want = Quaternion.LookRotation(dir, Vector3.up).eulerAngles;
                var now = ct.eulerAngles;
                float vx = 0f, vy = 0f, vz = 0f;
                var dt = Time.fixedDeltaTime;
                ct.eulerAngles = new Vector3(
                    Mathf.SmoothDampAngle(now.x, want.x, ref vx, 50f, float.PositiveInfinity, dt),
                    Mathf.SmoothDampAngle(now.y, want.y, ref vy, 50f, float.PositiveInfinity, dt),
                    Mathf.SmoothDampAngle(now.z, want.z, ref vz, 50f, float.PositiveInfinity, dt));
                // An orthographic view is not brought round to the mascot by turning alone: the gentle turn
                // above would leave it outside a 1.85-unit view. The camera also slides across its own view
                // toward the mascot, reaching it within about a second.
                if (finishLineCamera.orthographic)
                {
                    var off = currentVehicleTransform.position + new Vector3(0f, 1f, 0f) - ct.position;
                    var across = off - Vector3.Dot(off, ct.forward) * ct.forward;
                    ct.position += across * Mathf.Clamp01(CenteringRate * dt);
                }
            }
        }
        if (allowCameraOffset)
        {
            var lp = ct.localPosition;
            lp.y += cameraOffset;
            ct.localPosition = lp;
            var e = ct.position.y - currentVehicleTransform.position.y;
            if (isForwardMotion && e < 1.61f) allowCameraOffset = false;
            if (!isForwardMotion && e > 17.15f) allowCameraOffset = false;
        }
    }

    // ---- the sequences ----

    public void PlayGameEndSequence(bool levelCompleted)
    {
#if DEBUG
        Log.Info("PlayGameEndSequence");
#endif
        StartCoroutine(levelCompleted ? CompletedSequence() : FailedSequence());
    }

    private static bool IsBonusLevel => !BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel;

    private static bool HasSpeedFlag()
    {
        var inf = SavedDataObject.InstanceIsNull ? null : SavedDataObject.Instance!.GetCurrentLevelInf();
        return inf != null && (inf.flags & (uint)VehicleLevelFlags.Bonus) != 0;
    }

    private static void CalmWater()
    {
        if (!GameControl.OceanLevel || WaterSystem.InstanceIsNull) return;
        WaterSystem.Instance!.RippleTime = 3f;
        WaterSystem.Instance.WantRippleTint = 0f;
    }

    private IEnumerator CompletedSequence()
    {
        levelCompleted = true;
        CalmWater();
        if (IsBonusLevel)
        {
            yield return StartCoroutine(Bonus_Stage_One());
            yield break;
        }
        if (motionBlurScript == null)
        {
            motionBlurScript = gameObject.GetComponentInChildren<MotionBlur>(true);
            if (motionBlurScript != null) CameraMotionBlurCallBack(10f);
        }
        StartCoroutine(PlayEndLevelMusic(!LevelCompleteSequence.AllBlueEggsFound()));
        yield return StartCoroutine(StageOne(celebrate: true));
        yield return StartCoroutine(StageTwo());
        if (levelCompleted) yield return StartCoroutine(StageFour());
        else yield return StartCoroutine(StageThree());
    }

    public IEnumerator PlayEndLevelMusic(bool playbasemusic)
    {
        Log.Info("PlayEndLevelMusic " + playbasemusic);
        LevelCompleteSequence.PlayEndLevelMusic();
        yield return Wait.Seconds(SimpleSettingsController.GetSettingsFloat("FinishLineDelay2", GeneralSheet, 11f));
        if (playbasemusic)
        {
            EliasInterface.PlayAction("event:/MusicTracks/WaitLoop3", false);
            Log.Info("Play Wait Music 2");
        }
    }

    private Transform MascotOrVehicle()
    {
        var mascot = VodudedAnimatorReference.Get();
        if (mascot != null) return mascot.transform;
        if (!VehicleController.InstanceIsNull) return VehicleController.Instance!.transform;
        return transform;
    }

    private Transform MakeLookAtPoint()
    {
        var from = MascotOrVehicle();
        var look = new GameObject("LookAtPoint");
        look.transform.SetPositionAndRotation(from.position, from.rotation);
        if (!VehicleController.InstanceIsNull) look.transform.SetParent(VehicleController.Instance!.transform, true);
        currentVehicleTransform = look.transform;
        return look.transform;
    }

    private IEnumerator StageOne(bool celebrate)
    {
        CalmWater();
        ReadyToTrace = false;
        var look = MakeLookAtPoint();
        cameraRotator = new GameObject("CameraRotatorFull");
        cameraRotator.transform.SetParent(look, false);
        cameraRotator.transform.localPosition = Vector3.zero;
        cameraRotator.transform.localRotation = Quaternion.identity;
        cameraRotator.transform.localScale = Vector3.one;
        MainCamera = GameCameraController.InstanceIsNull ? Camera.main : GameCameraController.Instance!.gameplayCamera;
        var cam = finishLineCamera;
        if (cam == null) yield break;
        if (MainCamera != null)
        {
            cam.transform.SetPositionAndRotation(MainCamera.transform.position, MainCamera.transform.rotation);
            cam.orthographicSize = MainCamera.orthographicSize;
            cam.orthographic = MainCamera.orthographic;
            cam.backgroundColor = MainCamera.backgroundColor;
            cam.clearFlags = MainCamera.clearFlags;
            cam.cullingMask = MainCamera.cullingMask;
            cam.farClipPlane = MathF.Max(cam.farClipPlane, MainCamera.farClipPlane);
        }
        initialFinishLineCameraZoomValue = cam.orthographicSize;
        initailCamDistance = Vector3.Distance(cam.transform.position, look.position);
        if (MainCamera != null) MainCamera.enabled = false;
        cam.enabled = true;
        cam.gameObject.SetActive(true);
        cam.depth = 10f;
        cam.nearClipPlane = -60f;
        allowCameraLookAt = true;
        Tween.Value(gameObject, cam.orthographicSize, CelebrationZoom, 1f, CameraZoomCallBack);
        Tween.Value(gameObject, 0f, 1f, 1f, NearCallBack);
        cam.transform.SetParent(cameraRotator.transform, true);
        rotateScript = cameraRotator.AddComponent<Rotate>();
        rotateScript.ShouldModifySpeed = true;
        rotateScript.CameraTransform = cam.transform;
        Tween.Value(gameObject, 0f, fastRotationSpeed, 1f, CameraRotateSpeedCallBack).SetEase(Ease.InSine);
        cameraOffset = 0.02f;
        isForwardMotion = true;
        allowCameraOffset = true;
        yield return Wait.Seconds(0.5f);
        allowCameraOffset = false;
        if (celebrate) AskPanelToCelebrate();
        yield return Wait.Seconds(2.5f);
    }

    private static void AskPanelToCelebrate()
    {
        if (AlertMenuController.InstanceIsNull) return;
        foreach (var a in AlertMenuController.Instance!.ScreenAlerts)
        {
            if (a == null || !IsAlive(a) || a.gameObject.name != LevelCompleteSequence.AlertName) continue;
            if (a is LevelCompleteSequence panel) panel.PlayLevelCompletedVodudedAnimation();
            return;
        }
    }

    private IEnumerator StageTwo()
    {
        Messenger.Broadcast(GlobalEvents.FinishedGameEndSequence);
        if (!SavedDataObject.InstanceIsNull) SavedDataObject.Instance!.SetInGameVolumeWant(0f);
        var cam = finishLineCamera;
        if (cam != null)
        {
            Tween.Value(gameObject, cam.orthographicSize, WideZoom, 2f, CameraZoomCallBack);
            Tween.Value(gameObject, 1f, 0f, 1f, NearCallBack);
        }
        if (cameraRotator != null)
            Tween.Value(gameObject, fastRotationSpeed, slowRotationSpeed, 1.5f, CameraRotateSpeedCallBack).SetEase(Ease.InSine);
        yield return Wait.Seconds(4.5f);
    }

    private IEnumerator StageFour()
    {
        if (IsBonusLevel || HasSpeedFlag()) yield break;
        var reward = FindObjectOfType<BlueEggRewardActivator>();
        while (reward != null && IsAlive(reward) && reward.blueEggRewardinProgress) yield return null;
        allowCameraLookAt = false;
        if (rotateScript != null) rotateScript.enabled = false;
        if (!BackgroundTrees.InstanceIsNull) BackgroundTrees.Instance!.ActivateTrees();
        CalculateFinalCameraVars(out var zoom, out var centre);
        var area = LevelCompleteSequence.InstanceIsNull ? null : LevelCompleteSequence.Instance!.PictureArea();
        if (area is { } free && !BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance! is { eggLocations.Count: > 0 } level)
            (zoom, centre) = FrameInto(level.eggLocations, free, Screen.width, Screen.height, centre.y);
        var cam = finishLineCamera;
        if (cam == null) yield break;
        // Wider than the final view on every side, for the camera's turn on its way down.
        FloorSkirt.Cover(centre, 6f * zoom * MathF.Max(cam.aspect, 1f), 6f * zoom * MathF.Max(cam.aspect, 1f));
        Tween.Move(cam.gameObject, centre, 1f).SetEase(Ease.InOutSine);
        Tween.Rotate(cam.gameObject, new Vector3(90f, 0f, 0f), 1f).SetEase(Ease.InOutSine);
        Tween.Value(gameObject, cam.orthographicSize, zoom, 1f, CameraZoomCallBack).SetEase(Ease.InOutSine).OnComplete(OnFinalZoomoutComplete);
        if (motionBlurScript != null) Tween.Value(gameObject, 10f, 0f, 0.8f, CameraMotionBlurCallBack);
    }

    private IEnumerator StageThree()
    {
        var cam = finishLineCamera;
        if (cam == null) yield break;
        Tween.Value(gameObject, cam.orthographicSize, initialFinishLineCameraZoomValue, 1.5f, CameraZoomCallBack).SetEase(Ease.InOutSine);
        yield return Wait.Seconds(2f);
        if (rotateScript != null) rotateScript.speed = 20f;
        var startY = cam.transform.position.y;
        var elapsed = 0f;
        while (elapsed < 5f)
        {
            elapsed = MathF.Min(5f, elapsed + Time.deltaTime);
            var p = cam.transform.position;
            cam.transform.position = new Vector3(p.x, startY + 5f * elapsed / 5f, p.z);
            yield return null;
        }
    }

    public void AnimationHasEnded_LevelComplete()
    {
        StopAllCoroutines();
        if (!IsBonusLevel && !HasSpeedFlag()) StartCoroutine(StageFour());
    }

    public void OnFinalZoomoutComplete() => ReadyToTrace = true;

    /// <summary>The straight-down view over every egg: their mean, shifted by the offset, and the half-extent times 1.1.</summary>
    public void CalculateFinalCameraVars(out float wantedCameraZoom, out Vector3 centrePointOfLevel)
    {
        var eggs = BrindlehopLevelData.InstanceIsNull ? new List<Vector3>() : BrindlehopLevelData.Instance!.eggLocations;
        var mean = Vector3.zero;
        foreach (var e in eggs) mean += e;
        if (eggs.Count > 0) mean /= eggs.Count;
        centrePointOfLevel = mean + _cameraPositionOffset;
        var ratio = Screen.width > 0 ? Screen.height / (float)Screen.width : 0.5625f;
        var m = ScreenFactor(ratio);
        Log.Info(string.Format("Finish Screen mult: [{0}][{1}]", m, ratio));
        wantedCameraZoom = FramingZoom(eggs, centrePointOfLevel, m);
        if (finishLineCamera != null) finishLineCamera.nearClipPlane = -40f;
    }

    /// <summary>
    /// The straight-down view that shows every egg, with the framing's margin, inside <paramref name="area"/> (screen
    /// pixels, y up, of a window of <paramref name="width"/> × <paramref name="height"/>) rather than across the whole
    /// window: the level-complete panel's polaroid, leaderboard, buttons and title stand round the picture, and the
    /// window's shape decides how much room they leave. The eggs' box is centred on the area and made as large as it
    /// allows; the result is the size and the camera's centre at height <paramref name="y"/>.
    /// </summary>
    public static (float Zoom, Vector3 Centre) FrameInto(IReadOnlyList<Vector3> eggs, Rect area, int width, int height, float y)
    {
        float x0 = float.MaxValue, z0 = float.MaxValue, x1 = float.MinValue, z1 = float.MinValue;
        foreach (var e in eggs)
        {
            x0 = MathF.Min(x0, e.x);
            z0 = MathF.Min(z0, e.z);
            x1 = MathF.Max(x1, e.x);
            z1 = MathF.Max(z1, e.z);
        }
        // The whole-window framing's margin: a tenth of the larger half-extent on every side.
        var hx = (x1 - x0) * 0.5f;
        var hz = (z1 - z0) * 0.5f;
        var margin = 0.1f * MathF.Max(MathF.Max(hx, hz), 0.5f);
        // The size is half the view's height in world units; the box's width and depth each set a least size.
        var zoom = MathF.Max((hx + margin) * height / area.width, (hz + margin) * height / area.height);
        var perUnit = height / (2f * zoom);
        var cx = (x0 + x1) * 0.5f - (area.center.x - width * 0.5f) / perUnit;
        var cz = (z0 + z1) * 0.5f - (area.center.y - height * 0.5f) / perUnit;
        return (zoom, new Vector3(cx, y, cz));
    }

    /// <summary>1 on displays of 16:9 and wider, 1.15 on narrower ones.</summary>
    public static float ScreenFactor(float heightOverWidth) => heightOverWidth < 0.59f ? 1f : 1.15f;

    /// <summary>
    /// The final size: 1.1 times the largest of each egg's widened horizontal distance m·|x − C.x| and its
    /// depth distance |z − C.z|. The widening is taken of the distance, so it does not depend on where the
    /// level lies on the x axis.
    /// </summary>
    public static float FramingZoom(IReadOnlyList<Vector3> eggs, Vector3 centre, float m)
    {
        var h = float.MinValue;
        foreach (var e in eggs) h = MathF.Max(h, MathF.Max(m * MathF.Abs(e.x - centre.x), MathF.Abs(e.z - centre.z)));
        if (eggs.Count == 0) h = 0f;
        return h * 1.1f;
    }

    // ---- tween steps ----

    public void CameraZoomCallBack(float newValue)
    {
        if (finishLineCamera != null) finishLineCamera.orthographicSize = newValue;
    }

    public void NearCallBack(float newValue)
    {
        if (finishLineCamera == null) return;
        var v = SimpleSettingsController.GetSettingsFloat("FinishLineClipValue", GeneralSheet, -60f);
        finishLineCamera.nearClipPlane = -60f + (v - -60f) * Mathf.Clamp01(newValue);
    }

    public void CameraRotateSpeedCallBack(float newValue)
    {
        if (rotateScript != null) rotateScript.speed = newValue;
    }

    public void CameraMotionBlurCallBack(float newValue)
    {
        _motionBlurScale = newValue;
        if (motionBlurScript != null) motionBlurScript.blurAmount = Mathf.Clamp01(newValue / 10f) * 0.6f;
    }

    public void StopPlaylist() { }

    // ---- the blur screenshot ----

    public void TakeBlurScreenshot()
    {
        Log.Info("TakeBlurScreenshot");
        var cam = finishLineCamera;
        if (cam == null || !IsAlive(cam)) return;
        var rt = RenderTexture.GetTemporary(BlurScreenshotSize, BlurScreenshotSize, 16);
        var oldTarget = cam.targetTexture;
        var oldActive = RenderTexture.active;
        try
        {
            cam.targetTexture = rt;
            cam.Render();
            RenderTexture.active = rt;
            var shot = new Texture2D(BlurScreenshotSize, BlurScreenshotSize, TextureFormat.RGB24, false);
            shot.ReadPixels(new Rect(0, 0, BlurScreenshotSize, BlurScreenshotSize), 0, 0);
            shot.Apply();
            blurScreenshot = shot;
        }
        finally
        {
            cam.targetTexture = oldTarget;
            RenderTexture.active = oldActive;
            RenderTexture.ReleaseTemporary(rt);
        }
    }

    /// <summary>The screenshot under the name the panels' backdrop first knew it by.</summary>
    public void TakeInGameBlurScreenshot() => TakeBlurScreenshot();
}

using System.Collections;
using Engine;
using SimpleSettings;
using Engine.Effects;
using Engine.Rendering;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>
/// The camera of a level in play. The rig is four nested objects, holder &gt; pivot &gt; mount &gt; camera: the
/// holder stands on the screen's main position turned by its yaw, the pivot is offset by the screen's pivot
/// offsets scaled by the zoom, the mount sits on an arc of <see cref="cameraDistance"/> around the pivot and is
/// pitched by 90 − angle, and the camera itself carries only the small offsets of the stun effects and the
/// level-end camera. The orthographic size keeps the horizontal extent of a 16:9 display at the same zoom, and
/// is worked out again whenever the window changes shape.
/// </summary>
public partial class GameCameraController : TSingleton<GameCameraController>
{
    public const string GeneralSheet = "general";
    public const string TouchColliderLayer = "TouchCollider";

    public Transform? BasicCameraTransform;
    public float Ortho;
    public int orthographicCameraMaximum = 10;
    public GameObject? cameraHolder;
    public GameObject? cameraPivoter;
    public Camera? gameplayCamera;
    public GameObject? gameplayCameraGO;
    public Transform? WorldSpaceColliderBotLeft;
    public Transform? WorldSpaceColliderTopRight;
    public float CurrentOrtho;
    public float BonusAngle;
    public float BonusWantAngle;
    public float BonusWantRotation;
    public float BonusCurrentAngle;
    public Vector3 BonusWorldCentre;
    public Vector3 BonusWorldTop;
    public Vector3 BonusWorldBot;
    public float BonusCurrentRotation;
    public bool IHaveControl = true;
    public float DirectDragRayCastSize = 0.1f;
    public float DirectDragRayCastSizeStun = 3f;
    public Vector2 WorldToMin;
    public Vector2 WorldToMax;
    [NonSerializedField] public Vector3[] storeCameraLocals = new Vector3[8];
    public float BonusRotation;
    public Vector3 bonusvelocity;
    public float BonusOrthoVel;
    public float PunchFrom;
    public float PunchTo;
    public Quaternion PunchRot = Quaternion.identity;
    public bool WobbleCameraZoomedIn;

    public static float cameraDistance = 20f;

    private const float Deg2Rad = 0.017453292f;

    /// <summary>A notification without arguments or result, passed to the stun camera.</summary>
    public delegate void CallBack();

    private MotionBlur? _motionBlur;

    // The screen last placed and the window size its orthographic size was worked out for: a desktop window can
    // change shape at any time, unlike the phone screen the framing was first made for.
    private CameraScreen? _displayedScreen;
    private int _framedWidth;
    private int _framedHeight;

    protected override void OnEnable()
    {
        SimpleSettingsController.SettingsChanged += ReloadData;
    }

    protected override void OnDisable()
    {
        SimpleSettingsController.SettingsChanged -= ReloadData;
    }

    protected override void Start()
    {
        if (Destroyed) return;
        StartCoroutine(StartRoutine());
    }

    private IEnumerator StartRoutine()
    {
        while (!SimpleSettingsController.AllReady()) yield return null;
        if (gameplayCamera != null)
        {
            gameplayCamera.useOcclusionCulling = true;
            _motionBlur = gameplayCamera.GetComponent<MotionBlur>();
        }
        if (!BrindlehopLevelData.InstanceIsNull && _motionBlur != null)
        {
            if (!BrindlehopLevelData.Instance!.BonusLevel)
            {
                Destroy(_motionBlur);
                _motionBlur = null;
            }
            else
            {
                var amount = SimpleSettingsController.GetSettingsFloat("BonusMotionBlur", GeneralSheet, 0f);
                if (amount < 0.0001f)
                {
                    Destroy(_motionBlur);
                    _motionBlur = null;
                }
                else
                {
                    _motionBlur.blurAmount = amount;
                    _motionBlur.enabled = true;
                }
            }
        }
        StoreCameraLocals();
        ReloadData();
    }

    public void ReloadData()
    {
        Log.Info("<color=lightblue>" + gameObject.name + " Reloading data</color>");
        DirectDragRayCastSize = SimpleSettingsController.GetSettingsFloat("DirectDragRayCastSize", GeneralSheet, 0.1f);
        DirectDragRayCastSizeStun = SimpleSettingsController.GetSettingsFloat("DirectDragRayCastSizeStun", GeneralSheet, 3f);
    }

    private static bool IsBonusLevel => !BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel;

    // ---- placement ----

    /// <summary>Places the rig for the screen at once and sizes the view for the window's shape.</summary>
    public void DisplayScreen(CameraScreen _displayscreen)
    {
        if (cameraHolder == null || cameraPivoter == null || gameplayCameraGO == null || gameplayCamera == null) return;
        _displayedScreen = _displayscreen;
        if (IsBonusLevel) DisplayBonusScreen(_displayscreen);
        else DisplayOrdinaryScreen(_displayscreen);
    }

    private void DisplayOrdinaryScreen(CameraScreen s)
    {
        var k = s.zoomAmount / 10f;
        var d = cameraDistance;
        var pZ = s.pivotZOffset;
        var a = s.angle;
        cameraHolder!.transform.position = s.mainPosition;
        var y = k * pZ * MathF.Cos((90f - a) * Deg2Rad) + d * MathF.Cos(a * Deg2Rad);
        var z = -(k * (pZ - pZ * MathF.Sin((90f - a) * Deg2Rad))) - d * MathF.Sin(a * Deg2Rad);
        gameplayCameraGO!.transform.localPosition = new Vector3(0f, y, z);
        cameraHolder.transform.localEulerAngles = new Vector3(0f, s.rotation, 0f);
        gameplayCameraGO.transform.localEulerAngles = new Vector3(90f - a, 0f, 0f);
        ApplyScreenSize(s);
        cameraPivoter!.transform.localPosition = new Vector3(s.pivotXOffset, 0f, pZ) * k;
        if (BasicCameraTransform != null)
            BasicCameraTransform.SetPositionAndRotation(gameplayCameraGO.transform.position, gameplayCameraGO.transform.rotation);
    }

    private void DisplayBonusScreen(CameraScreen s)
    {
        foreach (var t in new[] { cameraHolder!.transform, cameraPivoter!.transform, gameplayCameraGO!.transform, gameplayCamera!.transform })
        {
            t.localRotation = Quaternion.identity;
            t.localScale = Vector3.one;
            if (t != cameraHolder.transform) t.localPosition = Vector3.zero;
        }
        cameraHolder.transform.localEulerAngles = new Vector3(0f, s.rotation, 0f);
        gameplayCameraGO.transform.localEulerAngles = new Vector3(90f - s.angle, 0f, 0f);
        BonusRotation = s.rotation;
        BonusAngle = s.angle;
        ApplyScreenSize(s);
        CurrentOrtho = gameplayCamera.orthographicSize;
        Ortho = gameplayCamera.orthographicSize;
    }

    /// <summary>
    /// The orthographic size of a screen for a window of the given pixel size; null for a window without height
    /// (minimised), which keeps the framing it had. A bonus level never narrows below a 16:9 view and gets no boost.
    /// </summary>
    public float? OrthoSizeFor(CameraScreen s, int width, int height, bool bonus)
    {
        if (width <= 0 || height <= 0) return null;
        var k = s.zoomAmount / 10f;
        var aspect = width / (float)height;
        var factor = 1920f / aspect / 1080f;
        if (bonus) return k * orthographicCameraMaximum * MathF.Max(1f, factor);
        var size = k * orthographicCameraMaximum * factor;
        if (aspect > 2f) size += SimpleSettingsController.GetSettingsFloat("IPX_GameRatioBoost", GeneralSheet, 1f);
        return size;
    }

    private void ApplyScreenSize(CameraScreen s)
    {
        var size = OrthoSizeFor(s, Screen.width, Screen.height, IsBonusLevel);
        if (size is not { } o) return;
        gameplayCamera!.orthographicSize = o;
        Ortho = o;
        _framedWidth = Screen.width;
        _framedHeight = Screen.height;
    }

    /// <summary>Displays a screen blended between two: angle and zoom linear, yaw along the shorter arc; position and pivot are the target's.</summary>
    public void DisplayPercentageBetweenTwoScreens(CameraScreen _startscreen, CameraScreen _targetscreen, float percentageComplete)
    {
        DisplayScreen(BlendScreens(_startscreen, _targetscreen, percentageComplete));
    }

    /// <summary>The screen shown at <paramref name="p"/> of the way from one screen to another.</summary>
    public static CameraScreen BlendScreens(CameraScreen start, CameraScreen target, float p)
    {
        var yaw = Quaternion.Slerp(Quaternion.Euler(0f, start.rotation, 0f), Quaternion.Euler(0f, target.rotation, 0f), p).eulerAngles.y;
        return new CameraScreen
        {
            angle = start.angle + (target.angle - start.angle) * p,
            rotation = yaw,
            zoomAmount = start.zoomAmount + (target.zoomAmount - start.zoomAmount) * p,
            pivotXOffset = target.pivotXOffset,
            pivotZOffset = target.pivotZOffset,
            mainPosition = target.mainPosition,
        };
    }

    protected override void LateUpdate()
    {
        RefitToWindow();
    }

    /// <summary>Works the view's size out again when the window has changed shape since the screen was placed.</summary>
    private void RefitToWindow()
    {
        if (_displayedScreen == null || gameplayCamera == null) return;
        if (Screen.width == _framedWidth && Screen.height == _framedHeight) return;
        if (Screen.width <= 0 || Screen.height <= 0) return;
        // A stun punch owns the size while it runs: it keeps its current size and comes back to the new framing.
        // The shake's zoom reads Ortho each step and follows by itself.
        var busy = WobbleCameraZoomedIn;
        var previous = gameplayCamera.orthographicSize;
        ApplyScreenSize(_displayedScreen);
        if (IsBonusLevel) CurrentOrtho = Ortho;
        if (!busy) return;
        PunchFrom = Ortho;
        gameplayCamera.orthographicSize = previous;
    }

    // ---- borders and screen tests ----

    /// <summary>
    /// The box on the vehicle's edge plane that the view covers, 10 % larger than the view, and the two corner
    /// colliders that keep the vehicle on screen.
    /// </summary>
    public void UpdateScreenBoarders()
    {
        WorldToMin = new Vector2(float.MaxValue, float.MaxValue);
        WorldToMax = new Vector2(-float.MaxValue, -float.MaxValue);
        if (BasicCameraTransform == null || gameplayCamera == null) return;
        var o = Ortho;
        var h = o * 1.1f;
        var w = o * gameplayCamera.aspect * 1.1f;
        var b = BasicCameraTransform;
        var p = b.position;
        var up = b.up;
        var right = b.right;
        var forward = b.forward;
        var plane = VehicleDragControl.InstanceIsNull ? new Plane(Vector3.up, Vector3.zero) : VehicleDragControl.Instance!.EdgeRayCastPlane;

        Widen(plane, new Ray(p + up * h - right * w, forward), null, b);
        Widen(plane, new Ray(p - up * h + right * w, forward), null, b);
        Widen(plane, new Ray(p - up * h - right * w, forward), WorldSpaceColliderBotLeft, b, collider: true);
        Widen(plane, new Ray(p + up * h + right * w, forward), WorldSpaceColliderTopRight, b, collider: true);
    }

    private void Widen(Plane plane, Ray ray, Transform? corner, Transform basic, bool collider = false)
    {
        if (!plane.Raycast(ray, out var enter)) return;
        var hit = ray.GetPoint(enter);
        if (collider)
        {
            if (corner == null) return;
            corner.SetPositionAndRotation(hit, Quaternion.Euler(0f, basic.eulerAngles.y, 0f));
            hit = corner.position;
        }
        WorldToMin = new Vector2(MathF.Min(WorldToMin.x, hit.x), MathF.Min(WorldToMin.y, hit.z));
        WorldToMax = new Vector2(MathF.Max(WorldToMax.x, hit.x), MathF.Max(WorldToMax.y, hit.z));
    }

    /// <summary>True when the point is strictly inside the view and in front of the camera.</summary>
    public bool IsPointOnScreen(Vector3 worldpos)
    {
        if (gameplayCamera == null) return false;
        var v = gameplayCamera.WorldToViewportPoint(worldpos);
        return v.x > 0f && v.x < 1f && v.y > 0f && v.y < 1f && v.z > 0f;
    }

    /// <summary>
    /// Whether the finger at a screen point (pixels) is on the vehicle: a sphere swept along the camera's ray
    /// against the vehicle's touch collider, much wider while the vehicle is stunned.
    /// </summary>
    public bool CheckScreenBasedCollision(Vector3 position)
    {
        if (gameplayCamera == null) return false;
        var drag = VehicleDragControl.InstanceIsNull ? null : VehicleDragControl.Instance;
        var r = drag != null && drag.StunMode ? DirectDragRayCastSizeStun : DirectDragRayCastSize;
        r *= drag != null ? drag.DirectDragDistanceCurrentMult : 1f;
        var ray = gameplayCamera.ScreenPointToRay(new Vector3(position.x, position.y, 0f));
        return Physics.SphereCast(ray, r, 1000f, LayerMask.GetMask(TouchColliderLayer));
    }

    public void MotionBlurStatus(bool on)
    {
        if (_motionBlur != null && IsAlive(_motionBlur)) _motionBlur.enabled = on;
    }

    public void HaveControl(bool c) => IHaveControl = c;

    public GameObject? GetPivot() => cameraPivoter;

    public Camera? GetCamera() => gameplayCamera;

    public float GetCurrentOrtho() => Ortho;

    public void SetCameraOrtho(float o)
    {
        if (gameplayCamera != null) gameplayCamera.orthographicSize = o;
    }

    public void SetTarget(Vector3 target)
    {
        if (cameraPivoter != null) cameraPivoter.transform.localPosition = target;
    }

    // ---- the level-end camera's operations ----

    public void CameraLookAt(Vector3 target, float t)
    {
        if (gameplayCamera == null) return;
        var ct = gameplayCamera.transform;
        var look = Quaternion.LookRotation(target - ct.position, Vector3.up);
        ct.rotation = Quaternion.Lerp(ct.rotation, look, t);
    }

    /// <summary>Puts the camera's pose on a flat rig around the target, then backs it 20 units along its view.</summary>
    public void FlattenCamera(Vector3 target)
    {
        if (cameraHolder == null || cameraPivoter == null || gameplayCameraGO == null || gameplayCamera == null) return;
        var ct = gameplayCamera.transform;
        var pos = ct.position;
        var rot = ct.rotation;
        cameraHolder.transform.SetPositionAndRotation(Vector3.zero, Quaternion.identity);
        cameraPivoter.transform.localPosition = target;
        cameraPivoter.transform.localRotation = Quaternion.identity;
        gameplayCameraGO.transform.localPosition = Vector3.zero;
        gameplayCameraGO.transform.localRotation = Quaternion.identity;
        ct.SetPositionAndRotation(pos, rot);
        ct.Translate(new Vector3(0f, 0f, -20f));
    }

    public void StoreCameraLocals()
    {
        if (cameraHolder == null || cameraPivoter == null || gameplayCameraGO == null || gameplayCamera == null) return;
        storeCameraLocals = new[]
        {
            cameraHolder.transform.localPosition, cameraHolder.transform.localEulerAngles,
            cameraPivoter.transform.localPosition, cameraPivoter.transform.localEulerAngles,
            gameplayCameraGO.transform.localPosition, gameplayCameraGO.transform.localEulerAngles,
            gameplayCamera.transform.localPosition, gameplayCamera.transform.localEulerAngles,
        };
    }

    public void RestoreCameraLocals()
    {
        if (cameraHolder == null || cameraPivoter == null || gameplayCameraGO == null || gameplayCamera == null) return;
        if (storeCameraLocals.Length < 8) return;
        cameraHolder.transform.localPosition = storeCameraLocals[0];
        cameraHolder.transform.localEulerAngles = storeCameraLocals[1];
        cameraPivoter.transform.localPosition = storeCameraLocals[2];
        cameraPivoter.transform.localEulerAngles = storeCameraLocals[3];
        gameplayCameraGO.transform.localPosition = storeCameraLocals[4];
        gameplayCameraGO.transform.localEulerAngles = storeCameraLocals[5];
        gameplayCamera.transform.localPosition = storeCameraLocals[6];
        gameplayCamera.transform.localEulerAngles = storeCameraLocals[7];
    }

    public void ForceAngle(float a)
    {
        if (gameplayCameraGO != null) gameplayCameraGO.transform.localEulerAngles = new Vector3(90f - a, 0f, 0f);
    }

    public void ForceRotation(float a)
    {
        if (cameraHolder != null) cameraHolder.transform.localEulerAngles = new Vector3(0f, a, 0f);
    }
}

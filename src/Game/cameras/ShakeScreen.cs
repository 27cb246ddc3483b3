using Engine;
using Engine.Rendering;
using Engine.Tweening;
using SimpleSettings;

namespace Brindlehop;

/// <summary>
/// The screen shake on the game camera's object: a projectile hit jitters the camera for a while (a random walk
/// of about <see cref="ShakePower"/> pixels a frame) and gives the view a small zoom punch. A screen change
/// stops it at once.
/// </summary>
public class ShakeScreen : Behaviour
{
    public const string GeneralSheet = "general";

    public Camera? cam;
    public float ShakeTime = -1f;
    public float ShakePower = 10f;
    public static Vector3 ShakeOffset;

    static ShakeScreen()
    {
        GameStatics.Register(() => ShakeOffset = Vector3.zero);
    }

    protected override void OnEnable()
    {
        Messenger<float, float>.AddListener(GlobalEvents.ShakeScreen, Shake);
        Messenger<int, int, float>.AddListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
        // Enabled again after its start (the camera object switched off and on), it would otherwise begin a two-minute
        // shake nobody asked for; it starts idle.
        ShakeTime = -1f;
    }

    protected override void OnDisable()
    {
        Messenger<float, float>.RemoveListener(GlobalEvents.ShakeScreen, Shake);
        Messenger<int, int, float>.RemoveListener(GlobalEvents.ScreenTransitionStart, ScreenTransitionStart);
    }

    protected override void Start()
    {
        cam = GetComponent<Camera>();
        ShakeTime = -1f;
    }

    private void ScreenTransitionStart(int lastScreen, int screen, float time) => TurnOffShake();

    public void Shake(float t, float power)
    {
        var bonus = !BrindlehopLevelData.InstanceIsNull && BrindlehopLevelData.Instance!.BonusLevel;
        if (!bonus)
        {
            ShakeTime = t;
            ShakePower = power;
        }
        var inTime = SimpleSettingsController.GetSettingsFloat("BonusStunShakePunchTime", GeneralSheet, 0.1f);
        var outTime = SimpleSettingsController.GetSettingsFloat("BonusStunShakePunchTimeOut", GeneralSheet, 0.25f);
        Tween.Value(gameObject, 0f, 1f, inTime, ZoomUpdate);
        Tween.Value(gameObject, 1f, 0f, outTime, ZoomUpdate).SetDelay(inTime);
    }

    public void ZoomUpdate(float v)
    {
        if (GameCameraController.InstanceIsNull) return;
        var rig = GameCameraController.Instance!;
        // The zoom depth is the same setting as the punch's return time, as the game has always had it.
        var z = SimpleSettingsController.GetSettingsFloat("BonusStunShakePunchTimeOut", GeneralSheet, 0.25f);
        rig.SetCameraOrtho(rig.GetCurrentOrtho() - z * Mathf.Clamp01(v));
    }

    protected override void LateUpdate()
    {
        if (GameControl.GameIsPaused) return;
        if (ShakeTime <= 0f) return;
        ShakeTime -= Time.deltaTime;
        if (ShakeTime < 0f)
        {
            TurnOffShake();
            return;
        }
        var size = cam != null ? cam.orthographicSize : 1f;
        var height = Math.Max(1, Screen.height);
        var aspect = Screen.height > 0 ? Screen.width / (float)Screen.height : 1f;
        var p = 2f * size / height;
        var r1 = Engine.Random.value;
        var r2 = Engine.Random.value;
        ShakeOffset = new Vector3(ShakePower * p / aspect * (2f * r1 - 1f), ShakePower * p * (2f * r2 - 1f), 0f);
        transform.localPosition += ShakeOffset;
    }

    public void TurnOffShake()
    {
        Tween.Stop(gameObject);
        ZoomUpdate(0f);
        ShakeOffset = Vector3.zero;
        transform.localPosition = Vector3.zero;
        ShakeTime = -1f;
    }
}

using Engine;
using Engine.Rendering;
using Engine.Localization;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The cheer that pops up when a whole bonus egg group is taken: a random localised cheer in a random colour, held
/// on the HUD over a point of the world that drifts along with the run.
/// </summary>
public class BonusPopupText : Behaviour
{
    public const string LabelTemplatePath = "inGame/BonusPopupLabel";

    public static readonly string[] Celebrations =
    {
        "Celebrations/First", "Celebrations/Second", "Celebrations/Third", "Celebrations/Fourth",
        "Celebrations/Fifth", "Celebrations/Sixth", "Celebrations/Seventh",
    };

    public static readonly Color[] Colours =
    {
        new(0.6431f, 0f, 0.6431f, 1f), new(0f, 0.749f, 0.9f, 1f), new(0.2196f, 0.6117f, 0f, 1f), new(0.6274f, 0.6274f, 0f, 1f),
    };

    private static GameObject? _labelTemplate;

    static BonusPopupText() => GameStatics.Register(() => _labelTemplate = null);

    [NonSerializedField] public Transform? _labelTransform;
    [NonSerializedField] public Transform? _transform;
    [NonSerializedField] public UILabel? _label;
    [NonSerializedField] public Camera? _camera;

    protected override void Awake()
    {
        if (_labelTemplate == null || !IsAlive(_labelTemplate)) _labelTemplate = Resources.Load<GameObject>(LabelTemplatePath);
        _transform = transform;
        _camera = Camera.main;
    }

    protected override void OnEnable()
    {
        var parent = GameHUD.InstanceIsNull ? null : GameHUD.Instance!.BonusParent;
        if (parent == null) return;
        GameObject go;
        if (_labelTemplate != null)
        {
            go = Instantiate(_labelTemplate, parent);
            go.SetActive(true);
        }
        else go = UIStyle.Label(parent.gameObject, "BonusPopupLabel", "", 56, 520, 80, 40, outlined: true).gameObject;
        _label = go.GetComponent<UILabel>() ?? go.AddComponent<UILabel>();
        _label.color = Colours[Engine.Random.Range(0, Colours.Length)];
        var term = Celebrations[Engine.Random.Range(0, Celebrations.Length)];
        _label.text = LocalizationManager.TryGetTranslation(term, out var text) ? text : "Eggcellent!";
        _labelTransform = go.transform;
        _labelTransform.localScale = Vector3.one;
        Follow();
    }

    protected override void Update() => Follow();

    private void Follow()
    {
        if (_labelTransform == null || _transform == null || _camera == null) return;
        _labelTransform.localPosition = ScreenToHud(_camera.WorldToScreenPoint(_transform.position));
    }

    /// <summary>A screen pixel as a position under the HUD's bonus holder (the interface root is 720 high, centred).</summary>
    private Vector3 ScreenToHud(Vector3 screen)
    {
        var root = _labelTransform!.parent;
        var ui = root != null ? root.GetComponentInParent<UIRoot>() : null;
        var scale = ui != null && Screen.height > 0 ? ui.activeHeight / (float)Screen.height : 1f;
        var local = new Vector3((screen.x - Screen.width * 0.5f) * scale, (screen.y - Screen.height * 0.5f) * scale, 0f);
        return root != null ? local - root.localPosition : local;
    }

    protected override void OnDestroy()
    {
        if (_labelTransform != null && IsAlive(_labelTransform)) Destroy(_labelTransform.gameObject);
    }
}

/// <summary>Drifts the cheer along with the run: its own push plus the vehicle's forward speed, easing off relative to it.</summary>
public class BonusPopupVelocity : Behaviour
{
    public Vector3 Velocity = Vector3.zero;

    protected override void Update()
    {
        var forward = VehicleDragControl.InstanceIsNull ? 0f : VehicleDragControl.Instance!.BonusForwardSpeed;
        transform.position += Velocity + new Vector3(forward, 0f, 0f);
        Velocity.x -= 0.5f * Time.deltaTime;
    }
}

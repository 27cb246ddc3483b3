using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The display inside a menu vehicle model: seats a mascot in the vehicle's seat and, in the menu scene, tells
/// whether the model is on screen.
/// </summary>
public class VehicleUI : Behaviour
{
    public Camera? interfaceCamera;
    public int MaxHealthBars = 2;
    public int CurrentHealthBars = 2;
    public Transform? MyTransform;
    public VehicleDynamicsBase? VehicleDynamicsBase;
    public VehicleDynamicsBase? VodudedDynamicsBase;
    public bool updateOnScreen;
    public bool OnScreen = true;
    public float MyDrawingsOffset;
    public GameObject? fadingModel;
    public bool useMotorcyclePose;

    /// <summary>The seated mascot made for every display when the program-wide templates hold none.</summary>
    public static GameObject? SeatedTemplate;

    static VehicleUI() => GameStatics.Register(() => SeatedTemplate = null);

    protected override void Awake()
    {
        interfaceCamera ??= Camera.main;
        MyTransform = transform;
        VehicleDynamicsBase ??= GetComponentInChildren<VehicleDynamicsBase>(true);
        if (VehicleDynamicsBase == null) return;
        InitVodudedGfx(VehicleDynamicsBase.seatedVodudedHolder);
        updateOnScreen = SceneManager.GetSceneByName("MainMenu").isLoaded;
    }

    public void InitVodudedGfx(Transform? vodudedHolder)
    {
        if (vodudedHolder == null) return;
        var template = (GlobalTemplates.InstanceIsNull ? null : GlobalTemplates.Instance!.SeatedVoduded) ?? SeatedTemplate;
        if (template == null) return;
        var go = Instantiate(template, vodudedHolder);
        go.name = "SeatedVoduded";
        go.SetActive(true);
        go.transform.localPosition = Vector3.zero;
        go.transform.localRotation = Quaternion.identity;
        go.transform.localScale = Vector3.one;
        VodudedDynamicsBase = go.GetComponent<VehicleDynamicsBase>() ?? go.GetComponentInChildren<VehicleDynamicsBase>(true);
        if (VodudedDynamicsBase == null)
        {
            Log.Error("VodudedDynamicsBase not found!");
            return;
        }
        var animator = go.GetComponentInChildren<VodudedInGameAnimator>(true);
        if (animator == null) return;
        animator.SetAnimator(true);
        animator.SetIdlePose(useMotorcyclePose ? 1f : 0f);
        VodudedAnimatorReference.Set(animator);
    }

    protected override void Update()
    {
        if (!updateOnScreen) return;
        var cam = Camera.main;
        if (cam == null) return;
        var v = cam.WorldToViewportPoint(transform.position);
        OnScreen = v.x > 0f && v.x < 1f;
    }
}

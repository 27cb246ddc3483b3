using Engine;
using Engine.Effects;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>Obstacles that turn their heading toward the player's vehicle at a set rate, optionally within a range.</summary>
public class ObstclesFacePlayer : Behaviour
{
    public Transform? MyTransform;
    public bool clamp;
    public float clamprangemin = -20f;
    public float clamprangemax = 20f;
    public float clampoffset;
    public float speed = 0.1f;
    public bool InstantLookAtPlayerOnEnable = true;

    protected override void Start() => MyTransform = transform;

    protected override void OnEnable()
    {
        if (InstantLookAtPlayerOnEnable && !VehicleController.InstanceIsNull)
            transform.LookAt(VehicleController.Instance!.GetPlayerPosition());
    }

    protected override void Update()
    {
        if (VehicleController.InstanceIsNull) return;
        var t = MyTransform ?? transform;
        var dir = VehicleController.Instance!.GetPlayerPosition() - t.position;
        var flat = new Vector3(dir.x, 0f, dir.z);
        if (flat.sqrMagnitude > 0f)
            t.rotation = Quaternion.RotateTowards(t.rotation, Quaternion.LookRotation(flat, Vector3.up), speed * Time.deltaTime);
        if (!clamp) return;
        var y = t.localEulerAngles.y + clampoffset;
        var a = ClampAngle(y, clamprangemin, clamprangemax, 0f);
        t.localRotation = Quaternion.Euler(0f, a - clampoffset, 0f);
    }

    public static float ClampAngle(float currentValue, float minAngle, float maxAngle, float clampAroundAngle)
    {
        var v = currentValue - (clampAroundAngle + 180f);
        while (v < 0f) v += 360f;
        v %= 360f;
        return Mathf.Clamp(v - 180f, minAngle, maxAngle) + 360f + clampAroundAngle;
    }
}

/// <summary>Turns to the player's vehicle once, before its first frame, keeping only yaw and roll.</summary>
public class LookAtVoduded : Behaviour
{
    protected override void Start()
    {
        if (VehicleController.InstanceIsNull) return;
        transform.LookAt(VehicleController.Instance!.GetPlayerPosition());
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(0f, e.y, e.z);
    }
}

/// <summary>Turns to face each camera just before that camera renders.</summary>
public class LookAtActiveCamera : Behaviour
{
    public bool isParticleSystem;
    public ParticleSystem? systemRot;

    protected override void Start() => systemRot = GetComponent<ParticleSystem>();

    protected override void OnEnable() => Camera.onPreCull += Face;

    protected override void OnDisable() => Camera.onPreCull -= Face;

    // Only cameras that draw this object's layer turn it, as "about to be rendered by" means.
    private void Face(Camera cam)
    {
        if ((cam.cullingMask & (1 << gameObject.layer)) == 0) return;
        transform.LookAt(cam.transform.position);
    }
}

/// <summary>Copies one transform's local rotation onto another after all updates.</summary>
public class EchoLocalRotation : Behaviour
{
    public Transform? from;
    public Transform? to;

    protected override void LateUpdate()
    {
        if (from != null && to != null) to.localRotation = from.localRotation;
    }
}

/// <summary>Copies the "_MaskTex" offset of a target's material onto its own shared material.</summary>
public class FollowMaskOffset : Behaviour
{
    public MeshRenderer? target;
    public Material? currentMaterial;

    protected override void Start() => currentMaterial = GetComponent<MeshRenderer>()?.sharedMaterial;

    protected override void Update()
    {
        var src = target?.sharedMaterial;
        if (src != null && currentMaterial != null) currentMaterial.SetTextureOffset("_MaskTex", src.GetTextureOffset("_MaskTex"));
    }
}

/// <summary>Takes another object's local scale each frame.</summary>
public class FollowObjectScale : Behaviour
{
    public GameObject? target;

    protected override void Update()
    {
        if (target != null) transform.localScale = target.transform.localScale;
    }
}

/// <summary>Mirrors another label's text (and optionally its alpha) onto the label on its object.</summary>
public class BackgroundTextUpdater : Behaviour
{
    public UILabel? targetLabel;
    public Color ReplaceBackColor = Color.white;
    public bool DuplicateAlpha;
    public UILabel? _currentLabel;

    protected override void Start() => _currentLabel = GetComponent<UILabel>();

    protected override void LateUpdate()
    {
        if (targetLabel == null || _currentLabel == null) return;
        _currentLabel.text = targetLabel.text;
        if (!DuplicateAlpha) return;
        var c = _currentLabel.color;
        c.a = targetLabel.color.a;
        _currentLabel.color = c;
    }
}

/// <summary>Hides the pause button while a tutorial shows and brings it back when play goes on.</summary>
public class AnimatePauseButton : Behaviour
{
    public Transform? _tr;
    public Animation? _anim;

    protected override void Awake()
    {
        _tr = transform;
        _anim = GetComponent<Animation>();
    }

    protected override void OnEnable()
    {
        Messenger.AddListener("TutorialOpened", PauseButtonAnimateDisappear);
        Messenger.AddListener("TutorialClosed", PauseButtonAnimateAppear);
        Messenger.AddListener("PlayingBegins", PauseButtonAnimateAppear);
    }

    protected override void OnDisable()
    {
        Messenger.RemoveListener("TutorialOpened", PauseButtonAnimateDisappear);
        Messenger.RemoveListener("TutorialClosed", PauseButtonAnimateAppear);
        Messenger.RemoveListener("PlayingBegins", PauseButtonAnimateAppear);
    }

    public void PauseButtonAnimateDisappear()
    {
        if ((_tr ?? transform).localScale.x > 0f) _anim?.Play("ButtonDisappearAnimation");
    }

    public void PauseButtonAnimateAppear()
    {
        if (GameControl.InstanceIsNull || !GameControl.Instance!.hasStarted) return;
        if ((_tr ?? transform).localScale.x < 1f) _anim?.Play("ButtonAppearAnimation");
    }
}

/// <summary>Sound receivers for the no-fuel screen's animation events.</summary>
public class AnimationEventNoFuel : Behaviour
{
    public void PlayButtonShake() => FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpButtonShake", 1f, null, 1f);
    public void PlayTVAppear() => FMODInterface.PlaySFX("event:/Navigation/Navigation_TVAppear", 1f, null, 1f);
    public void PlayTVSwirl() => FMODInterface.PlaySFX("event:/Navigation/Navigation_TVSwirl", 1f, null, 1f);
    public void PlayTilt1() => FMODInterface.PlaySFX("event:/Navigation/Navigation_TVTilt1", 0.75f, null, 1f);
    public void PlayTilt2() => FMODInterface.PlaySFX("event:/Navigation/Navigation_TVTilt2", 0.75f, null, 1f);
    public void PlaySmallOpen() => FMODInterface.PlaySFX("event:/Navigation/Navigation_PopUpSmallOpen", 0.75f, null, 1f);
}

/// <summary>An animation event that splashes: a sound on its object and a copy of an effect at an offset.</summary>
public class AnimEvent_Splash : Behaviour
{
    public GameObject? Effect;
    public string sfx = "";
    public float sfxvol = 1f;
    public Vector3 Offset;

    public void PlayerEffect()
    {
        FMODInterface.PlaySFX(sfx, sfxvol, gameObject, 1f);
        if (Effect != null) Instantiate(Effect, transform.TransformPoint(Offset), Quaternion.identity);
    }
}

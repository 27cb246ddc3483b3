using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The blur behind one panel. Turning it on picks the camera that draws what lies under the panel, puts a fast blur
/// effect on it that copies every blurred frame into a screen-sized texture, shows that texture on a plane behind
/// the panel and raises the amount smoothly; turning it off lowers the amount; switching its object off gives the
/// texture back and removes the effect. With a scene-wide <see cref="BlurControlController"/> only the deepest
/// control that is on keeps rendering; a displaced one freezes on its last frame.
/// </summary>
public class BlurControl : Behaviour
{
    /// <summary>The depth key: only cameras with a smaller depth are blurred, and the controller ranks blurs by it.</summary>
    public float TestDepth = 21f;
    public bool UseFixedCamera = true;
    public ApplyBlur? MyImageEffects;
    public bool OffOnCreate = true;
    public Camera? _camera;
    /// <summary>A full-screen plane whose renderer's material shows the blur texture.</summary>
    public GameObject? _blurPlane;
    /// <summary>A full-screen texture widget that shows the blur texture.</summary>
    public UITexture? _blurTexturePlane;
    public float targetBlurValue;
    public float _currentBlurValue;
    public float _speed = 26f;
    public RenderTexture? blurTexture;

    private bool _planesSized;

    public float currentBlurValue => _currentBlurValue;

    /// <summary>
    /// Turned off and faded all the way out while its object stays on (a panel that leaves its blur in place):
    /// nothing is blurred, so the effect stops and the plane draws nothing, and what lies beneath shows as it is.
    /// </summary>
    public bool isFadedOut => targetBlurValue <= 0f && _currentBlurValue <= 0f;

    public bool isBlurFinished
    {
        get
        {
            if (_blurTexturePlane is not null && !_blurTexturePlane.gameObject.activeInHierarchy) return true;
            return Mathf.Approximately(_currentBlurValue, targetBlurValue);
        }
    }

    protected override void Awake()
    {
        if (_blurTexturePlane is BlurPlane plane) plane.control = this;
        // A control inside a panel that was still switched off wakes only when the panel opens, which may be just
        // after it was turned on (the pause menu turns its blur on, then shows itself): that blur stays on.
        if (!OffOnCreate || MyImageEffects is not null) return;
        _currentBlurValue = 0f;
        targetBlurValue = 0f;
        if (BuildInfo.IsDevelopment) Log.Info("BlurControl " + gameObject.name + " starts switched off");
        gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (UseFixedCamera && _camera is not null) TestDepth = _camera.depth;
    }

    protected override void Start() => SizePlanes();

    /// <summary>Callers pass -1 (or any value but 0) to turn on to full, and 0 to turn off; each takes 0.5 s.</summary>
    public void BlurTo(float blur)
    {
        if (Mathf.Approximately(blur, 0f)) TurnOffBlur(0.5f);
        else TurnOnBlur(1f, 0.5f);
    }

    public void TurnOnBlur(float blutto, float speed)
    {
        targetBlurValue = blutto;
        _speed = 1f / speed;
        var cam = ChooseCamera();
        if (cam is null)
        {
            Log.Warning("BlurControl " + gameObject.name + ": no camera to blur.");
            return;
        }
        if (blurTexture is not null) RenderTexture.ReleaseTemporary(blurTexture);
        blurTexture = RenderTexture.GetTemporary(Math.Max(1, cam.pixelWidth), Math.Max(1, cam.pixelHeight), 0);

        ApplyBlur? effect = null;
        foreach (var e in cam.gameObject.GetComponents<ApplyBlur>())
            if (ReferenceEquals(e.owner, this) && IsAlive(e)) { effect = e; break; }
        if (effect is null)
        {
            effect = cam.gameObject.AddComponent<ApplyBlur>();
            effect.apply = false;
        }
        cam.enabled = true;
        effect.owner = this;
        effect.downsample = 0;
        effect.blurSize = 0f;
        effect.blurIterations = 0;
        effect.output = blurTexture;
        MyImageEffects = effect;

        gameObject.SetActive(true);
        if (_blurPlane is not null)
        {
            var r = _blurPlane.GetComponent<Renderer>();
            if (r?.material is { } m) m.mainTexture = blurTexture;
            _blurPlane.SetActive(true);
        }
        if (_blurTexturePlane is not null) _blurTexturePlane.texture = blurTexture;

        if (!BlurControlController.InstanceIsNull)
        {
            var controller = BlurControlController.Instance!;
            controller.RegisterBlur(this);
            controller.DoPriorityCheck();
        }
        // Whether or not it holds the top place: a blur that is turned on renders.
        effect.apply = true;
        effect.enabled = true;
    }

    public void TurnOffBlur(float speed)
    {
        if (MyImageEffects is null || !IsAlive(MyImageEffects)) return;
        targetBlurValue = 0f;
        _speed = 1f / speed;
    }

    /// <summary>Called only by the controller: the effect stops, the planes keep the last blurred frame.</summary>
    public void LoseFocus()
    {
        if (MyImageEffects is not null && IsAlive(MyImageEffects)) MyImageEffects.enabled = false;
    }

    /// <summary>Called only by the controller; a displaced blur starts again only when it is turned on again.</summary>
    public void GainFocus() { }

    /// <summary>
    /// The camera under the panel: the fixed one, or among the enabled cameras the deepest one below this
    /// control's depth (preview cameras never), starting from the first of the list.
    /// </summary>
    private Camera? ChooseCamera()
    {
        if (UseFixedCamera) return _camera;
        var all = Camera.allCameras;
        if (all.Length == 0) return null;
        var best = all[0];
        foreach (var c in all)
        {
            if (!c.gameObject.activeInHierarchy || !c.enabled || c.name.Contains("Preview", StringComparison.Ordinal)) continue;
            if (c.depth < TestDepth && c.depth > best.depth) best = c;
        }
        return best;
    }

    protected override void Update()
    {
        SizePlanes();
        if (float.IsInfinity(_speed) || float.IsNaN(_speed))
        {
            // A zero duration arrives in this one step, even when the game clock stands still.
            _currentBlurValue = targetBlurValue;
        }
        else
        {
            _currentBlurValue = Mathf.MoveTowards(_currentBlurValue, targetBlurValue, _speed * Time.deltaTime);
            if (Mathf.Approximately(_currentBlurValue, targetBlurValue)) _currentBlurValue = targetBlurValue;
        }
        var effect = MyImageEffects;
        if (effect is null || !IsAlive(effect)) return;
        effect.blurSize = _currentBlurValue;
        if (!BlurControlController.InstanceIsNull)
        {
            BlurControlController.Instance!.GetBlurVales(_currentBlurValue, out var size, out var down, out var iterations);
            effect.blurSize = size;
            effect.downsample = down;
            effect.blurIterations = iterations;
        }
        else
        {
            effect.blurSize = 10f;
            effect.downsample = 2;
            effect.blurIterations = 4;
        }
    }

    /// <summary>
    /// Once in the control's life: the planes cover the screen. The width is the interface root's virtual width
    /// (the root fits the screen's height, so this is the screen in interface pixels), 1800 without a root.
    /// </summary>
    private void SizePlanes()
    {
        if (_planesSized) return;
        _planesSized = true;
        var root = gameObject.GetComponentInParent<UIRoot>();
        var w = root is null ? 1800f : root.virtualSize.x;
        var h = w * (Math.Max(1, Screen.height) / (float)Math.Max(1, Screen.width));
        if (_blurPlane is not null) _blurPlane.transform.localScale = new Vector3(w, h, 1f);
        _blurTexturePlane?.SetDimensions((int)w, (int)h);
    }

    protected override void OnDisable()
    {
        // Every build writes this one: it is the trace of which panel's blur went away.
        Log.Info("TURN OFF BLUR " + gameObject.name);
        if (!BlurControlController.InstanceIsNull) BlurControlController.Instance!.DeRegisterBlur(this);
        if (MyImageEffects is not null && IsAlive(MyImageEffects)) DestroyImmediate(MyImageEffects);
        MyImageEffects = null;
        _blurPlane?.SetActive(false);
        if (blurTexture is not null) RenderTexture.ReleaseTemporary(blurTexture);
        blurTexture = null;
        if (_blurTexturePlane is not null && IsAlive(_blurTexturePlane)) _blurTexturePlane.texture = null;
        _currentBlurValue = targetBlurValue;
    }
}

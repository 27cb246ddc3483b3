using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// The fast blur image effect one <see cref="BlurControl"/> puts on its camera. Each frame of the camera it shrinks
/// the picture by the downsample shift, blurs it in horizontal and vertical passes, hands the result on and keeps a
/// copy in <see cref="output"/>, the texture its control shows behind its panel. A camera may carry one for each
/// control that chose it; a displaced control switches its effect off, so its output keeps the last frame.
/// </summary>
public class ApplyBlur : Behaviour, IImageEffect
{
    public BlurControl? owner;
    /// <summary>The effect blurs only while true (its owner sets it when it has finished turning on).</summary>
    public bool apply;
    public RenderTexture? output;
    public int downsample = 1;
    public float blurSize = 3f;
    public int blurIterations = 2;

    private Shader? _blurShader;
    private Material? _blurMaterial;

    // At rest — the amount settled, the same settings and screen, the same interface beneath the popup — the last
    // blurred picture stands: the camera draws straight to the screen (where the plane's opaque full-screen picture
    // hides it, not at all) and nothing is blurred again until one of them changes. (Moving scenery behind a popup at rest keeps its blurred picture from when it came to rest.)
    private (float size, int down, int iterations, int w, int h, int beneath) _restKey;
    private bool _restKeyTaken;
    private int _askedFrame = -1;
    private bool _runs = true;

    /// <summary>Bumped whenever the effect writes <see cref="output"/> (a copy of it is current while this stands).</summary>
    public int outputVersion { get; private set; }

    bool IImageEffect.runsThisFrame
    {
        get
        {
            var frame = Time.frameCount;
            if (_askedFrame == frame) return _runs;
            _askedFrame = frame;
            _runs = NeedsFrame();
            return _runs;
        }
    }

    private bool NeedsFrame()
    {
        var o = owner;
        if (FadeStepSkipped(o)) return false;
        if (apply && o is not null && IsAlive(o) && o.isFadedOut)
        {
            _restKeyTaken = false;
            return false;
        }
        if (!apply || output is null || output.IsDestroyed || o is null || !IsAlive(o) || o.targetBlurValue <= 0f || !o.isBlurFinished
            || BlurUnderlay.BeneathVersion(o) is not { } beneath)
        {
            _restKeyTaken = false;
            return true;
        }
        var key = (blurSize, downsample, blurIterations, Screen.width, Screen.height, beneath);
        if (_restKeyTaken && key == _restKey) return false;
        // Without a window, panels that keep moving beneath a popup at rest (the menu's idle animations) are taken
        // again at most every half second of frames; a single change is still taken at once.
        var frame = Time.frameCount;
        if (_restKeyTaken && Headless())
        {
            if (frame - _changeTakenFrame < HeadlessRetakeFrames) return false;
            _changeTakenFrame = frame;
        }
        // One more frame with these settings; the picture it leaves is the one kept.
        _restKey = key;
        _restKeyTaken = true;
        return true;
    }

    /// <summary>
    /// Without a window a fade is watched by nobody: a picture is taken at its first frame and then only each time
    /// the amount has moved a quarter of the way; the frame it settles blurs again (the rest check above).
    /// </summary>
    private bool FadeStepSkipped(BlurControl? o)
    {
        if (o is null || !IsAlive(o) || !apply || output is null || output.IsDestroyed || o.isBlurFinished || !Headless())
        {
            _fadeTaken = false;
            return false;
        }
        var amount = o.currentBlurValue;
        if (_fadeTaken && Math.Abs(amount - _fadeAmount) < HeadlessFadeStep) return true;
        _fadeTaken = true;
        _fadeAmount = amount;
        return false;
    }

    private const float HeadlessFadeStep = 0.25f;
    private const int HeadlessRetakeFrames = 30;
    private int _changeTakenFrame = int.MinValue / 2;
    private bool _fadeTaken;
    private float _fadeAmount;

    // The engine's one blur shader: pass 0 (the downsampling copy) is a plain copy, passes 1 and 2 are its two
    // directions, with the tap spread given as its radius.
    public const string BlurShaderName = "Hidden/FastBlur";

    protected override void Awake() => _blurShader = Shader.Find(BlurShaderName) ?? Shader.BlurShader;

    protected override void OnEnable() => BlurUnderlay.Attach(gameObject.GetComponent<Camera>());

    protected override void OnDisable()
    {
        if (_blurMaterial is not null) DestroyImmediate(_blurMaterial);
        _blurMaterial = null;
    }

    protected override void OnDestroy() => BlurUnderlay.DetachIfUnused(gameObject.GetComponent<Camera>(), this);

    private const int HeadlessExtraShift = 2;

    private static bool Headless() => Host.HasCurrent && Host.Current.FindService<RenderPipeline>() is { Backend.IsHeadless: true };

    public virtual bool CheckResources()
    {
        _blurShader ??= Shader.Find(BlurShaderName) ?? Shader.BlurShader;
        _blurMaterial ??= new Material(_blurShader) { name = "FastBlur" };
        return true;
    }

    public void OnRenderImage(RenderTexture source, RenderTexture destination)
    {
        if (!Application.isPlaying) return;
        if (source is null)
        {
            Log.Warning("ApplyBlur: no source image.");
            return;
        }
        if (output is null || output.IsDestroyed)
        {
            Log.Warning("ApplyBlur: no output texture; the effect removes itself.");
            Graphics.Blit(source, destination);
            Destroy(this);
            return;
        }
        // A step that blurs nothing still hands the picture on: an effect that writes nothing leaves the camera black.
        if (!CheckResources() || !apply)
        {
            Graphics.Blit(source, destination);
            return;
        }
        if (blurSize < 0.001f && blurIterations <= 1)
        {
            output.DiscardContents();
            Graphics.Blit(source, destination);
            Graphics.Blit(source, output);
            outputVersion++;
            return;
        }
        // Without a window the blur is drawn by the software renderer for nobody's eyes: its passes run on a picture
        // a quarter the size each way (the tap spread shrinks with it, so the blur covers the same part of the
        // screen), which keeps a frame with a popup open affordable.
        var shift = Math.Clamp(downsample + (Headless() ? HeadlessExtraShift : 0), 0, 8);
        var m = 1f / (1 << shift);
        var mat = _blurMaterial!;
        mat.SetFloat("_BlurGaussian", 1f);
        var w = Math.Max(1, source.width >> shift);
        var h = Math.Max(1, source.height >> shift);
        var a = RenderTexture.GetTemporary(w, h);
        Graphics.Blit(source, a);
        for (var i = 0; i < blurIterations; i++)
        {
            // Each iteration spreads its taps one texel further, as the three-pass fast blur does.
            mat.SetFloat("_BlurRadius", Math.Max(0f, blurSize * m + i));
            var b = RenderTexture.GetTemporary(w, h);
            mat.SetVector("_BlurDirection", new Vector4(1f, 0f, 0f, 0f));
            Graphics.Blit(a, b, mat);
            RenderTexture.ReleaseTemporary(a);
            a = RenderTexture.GetTemporary(w, h);
            mat.SetVector("_BlurDirection", new Vector4(0f, 1f, 0f, 0f));
            Graphics.Blit(b, a, mat);
            RenderTexture.ReleaseTemporary(b);
        }
        Graphics.Blit(a, destination);
        output.DiscardContents();
        Graphics.Blit(a, output);
        outputVersion++;
        RenderTexture.ReleaseTemporary(a);
    }
}

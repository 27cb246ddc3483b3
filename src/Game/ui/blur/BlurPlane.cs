using Engine;
using Engine.Imaging;
using Engine.Rendering;
using Engine.UI;

namespace Brindlehop;

/// <summary>
/// The full-screen texture widget behind a panel that shows its blur control's texture, drawn opaque: the camera's
/// clear colour may carry no alpha, and a see-through blur would let the sharp panels beneath show through. In a
/// window the blurred render texture is drawn as it is on the GPU while its control's effect runs; the CPU renderer
/// (and any host once the effect is switched off, when a displaced blur shows its frozen frame) draws a copy.
/// </summary>
public class BlurPlane : UITexture
{
    private Texture2D? _copy;
    private int _copyFrame = -1;

    private RenderTexture? _live;
    private int _copiedVersion = -1;
    private ApplyBlur? _copiedFrom;
    private RenderTexture? _copiedRt;

    /// <summary>The picture the plane draws (the underlay finds the plane in the interface's draw list by it).</summary>
    public Texture? shownTexture => (Texture?)_live ?? _copy;

    /// <summary>The control whose texture this plane shows, when it is the plane of one.</summary>
    [NonSerializedField] public BlurControl? control;

    public override void OnFill(UIGeometry g)
    {
        if (texture is not RenderTexture rt)
        {
            base.OnFill(g);
            return;
        }
        // A faded-out blur draws nothing over the live picture (its effect has stopped too).
        if (control is { } c && c.isFadedOut && c.MyImageEffects is { } fx0 && EngineObject.IsAlive(fx0) && fx0.apply) return;
        var live = !rt.IsDestroyed && IsLive();
        if (live && Host.Current.FindService<RenderPipeline>() is { Backend.IsHeadless: false })
        {
            // On the GPU: no read back, no upload; the copy is only made once the effect stops.
            _live = rt;
            _copyFrame = -1;
            var dl = drawingDimensions;
            g.Quad(new Vector2(dl.x, dl.y), new Vector2(dl.z, dl.w), rt, uvRect, drawColor, opaque: true);
            return;
        }
        // The effect has just stopped: one copy of its last frame, which the plane keeps showing.
        if (_live is not null && !_live.IsDestroyed) live = true;
        _live = null;
        // A blur at rest writes nothing new: the copy already made stands.
        var fx = control?.MyImageEffects is { } e && EngineObject.IsAlive(e) ? e : null;
        var current = fx is not null && ReferenceEquals(fx, _copiedFrom) && fx.outputVersion == _copiedVersion
            && ReferenceEquals(rt, _copiedRt) && _copy is not null;
        if (live && _copyFrame != Time.frameCount && !rt.IsDestroyed && !current)
        {
            _copyFrame = Time.frameCount;
            _copiedFrom = fx;
            _copiedRt = rt;
            _copiedVersion = fx?.outputVersion ?? -1;
            var pipeline = Host.Current.FindService<RenderPipeline>();
            if (pipeline is not null)
            {
                var img = pipeline.ReadPixels(rt, new PixelRect(0, 0, rt.width, rt.height));
                var px = img.Pixels;
                for (var i = 0; i < px.Length; i++) px[i].A = 255;
                if (_copy is null || _copy.width != img.Width || _copy.height != img.Height)
                {
                    if (_copy is not null) Destroy(_copy);
                    _copy = new Texture2D(img) { name = "BlurPlaneCopy" };
                }
                else _copy.CopyFrom(img);
            }
        }
        if (_copy is null) return;
        var d = drawingDimensions;
        g.Quad(new Vector2(d.x, d.y), new Vector2(d.z, d.w), _copy, uvRect, drawColor);
    }

    private bool IsLive()
    {
        var effect = control?.MyImageEffects;
        return effect is null || !EngineObject.IsAlive(effect) || effect.isActiveAndEnabled || _copy is null;
    }

    protected override void OnDestroy()
    {
        if (_copy is not null) Destroy(_copy);
        _copy = null;
    }
}

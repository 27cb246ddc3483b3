/*
 * Moves an orthographic camera along one glide at a time. The zoom methods pick a state and set
 * percentComplete back to 0; Update then calls positionCamera each frame, which looks up the
 * state's two framings, blends position, look-at point and size between them, and advances
 * percentComplete. Enabling the component restarts the out-to-main glide, so another glide has to
 * be chosen after that.
 */
using Engine;
using Engine.Rendering;

namespace LevelSelect;

/// <summary>
/// The pack chooser's camera: four glides between three framings, out (wide), main (the globe in view) and in (close,
/// towards vehicle choice). Each glide eases by smoothstep and takes 1/1.5 s.
/// </summary>
public class PackChooserCameraController : Behaviour
{
    /// <summary>
    /// There is no resting state: a finished glide keeps posing the camera at its end framing until
    /// another state is set.
    /// </summary>
    public enum STATE
    {
        ZOOM_FROM_IN_TO_MAIN = 10,
        ZOOM_FROM_OUT_TO_MAIN = 20,
        ZOOM_FROM_MAIN_TO_OUT = 30,
        ZOOM_FROM_MAIN_TO_IN = 40,
    }

    public Transform? out_position;
    public Transform? out_lookat_position;
    public Transform? in_position;
    public Transform? in_lookat_position;
    public Transform? main_position;
    public Transform? main_lookat_position;
    public float out_zoom = 8.1f;
    public float main_zoom = 6.32f;
    public float in_zoom = 3.65f;
    public Camera? _Camera;
    public float percentComplete;
    public bool isInited;
    public STATE _state = STATE.ZOOM_FROM_OUT_TO_MAIN;

    public const float GlideSpeed = 1.5f;

    protected override void OnEnable() => init();

    protected override void Update()
    {
        if (!isInited) init();
        else positionCamera();
    }

    public void init()
    {
        // Set before the pose, because positionCamera returns at once while this is false.
        isInited = true;
        percentComplete = 0f;
        _state = STATE.ZOOM_FROM_OUT_TO_MAIN;
        positionCamera();
    }

    public void initForEditor()
    {
        if (!isInited) init();
    }

    public void positionCameraInstantly(float num)
    {
        percentComplete = num;
        positionCamera();
    }

    public void ResetCamera()
    {
        percentComplete = 0f;
        _state = STATE.ZOOM_FROM_OUT_TO_MAIN;
        positionCamera();
    }

    /// <summary>
    /// The pose made here still belongs to the state set earlier; the in-to-main glide shows from
    /// the next positionCamera call.
    /// </summary>
    public void zoomOutToStartPostition()
    {
        percentComplete = 0f;
        positionCamera();
        _state = STATE.ZOOM_FROM_IN_TO_MAIN;
    }

    public void zoomOutSlightly()
    {
        percentComplete = 0f;
        _state = STATE.ZOOM_FROM_MAIN_TO_OUT;
        positionCamera();
    }

    public void startVehicleChooserZoom()
    {
        percentComplete = 0f;
        positionCamera();
        _state = STATE.ZOOM_FROM_MAIN_TO_IN;
    }

    /// <summary>The glide of a state: from and to framings with their sizes; none for an unknown state.</summary>
    public (Transform? from, Transform? fromLook, Transform? to, Transform? toLook, float sizeFrom, float sizeTo)? Glide(STATE s) => s switch
    {
        STATE.ZOOM_FROM_IN_TO_MAIN => (in_position, in_lookat_position, main_position, main_lookat_position, in_zoom, main_zoom),
        STATE.ZOOM_FROM_OUT_TO_MAIN => (out_position, out_lookat_position, main_position, main_lookat_position, out_zoom, main_zoom),
        STATE.ZOOM_FROM_MAIN_TO_OUT => (main_position, main_lookat_position, out_position, out_lookat_position, main_zoom, out_zoom),
        STATE.ZOOM_FROM_MAIN_TO_IN => (main_position, main_lookat_position, in_position, in_lookat_position, main_zoom, in_zoom),
        _ => null,
    };

    public static float Smoothstep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Slow at both ends: t = 0.25 gives 0.0625 × 2.5 ≈ 0.156, and t = 0.5 gives 0.5.
        return t * t * (3f - 2f * t);
    }

    public void positionCamera()
    {
        if (!isInited || Glide(_state) is not { } g) return;
        var a = Smoothstep(percentComplete);
        // Advanced after the eased value is taken, so a glide's first pose is exactly its start.
        // It keeps growing past 1, where the clamp in Smoothstep holds the end framing.
        percentComplete += GlideSpeed * Time.deltaTime;
        if (_Camera == null) return;
        var t = _Camera.transform;
        if (g.from != null && g.to != null) t.position = Vector3.Lerp(g.from.position, g.to.position, a);
        // Aimed after the move, since LookAt turns the camera from where it now stands.
        if (g.fromLook != null && g.toLook != null) t.LookAt(Vector3.Lerp(g.fromLook.position, g.toLook.position, a));
        _Camera.orthographicSize = g.sizeFrom + (g.sizeTo - g.sizeFrom) * a;
    }
}

/*
 * Update evaluates both curves at the current aspect ratio and hands the results to
 * ModifyCameraValues, which writes them. CalculateValues reaches the same method from two end
 * points instead, but an enabled component overwrites its result on the next Update.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>Each frame sets its camera's near plane and height from two curves of the screen's aspect ratio.</summary>
public class PauseBlurCameraAdjustor : Behaviour
{
    public Camera? _camera;
    public Transform? _tr;
    public AnimationCurve _nearPlaneCurve = AnimationCurve.Constant(0f, 3f, 0.3f);
    public AnimationCurve _yPositionCurve = AnimationCurve.Constant(0f, 3f, 0f);

    protected override void Update()
    {
        _camera ??= GetComponent<Camera>();
        _tr ??= transform;
        var r = iphoneXFix.Aspect(Screen.width, Screen.height);
        ModifyCameraValues(_nearPlaneCurve.Evaluate(r), _yPositionCurve.Evaluate(r));
    }

    public void ModifyCameraValues(float near, float y)
    {
        if (_camera is not null) _camera.nearClipPlane = near;
        if (_tr is not null)
        {
            var p = _tr.localPosition;
            _tr.localPosition = new Vector3(p.x, y, p.z);
        }
    }

    /// <summary>
    /// Ratios outside minr to maxr are held at the ends. Between 1 and 2, a ratio of 1.5 gives the
    /// midpoint of both pairs.
    /// </summary>
    public void CalculateValues(float ratio, float minr, float maxr, float minn, float maxn, float miny, float maxy)
    {
        var t = Mathf.Clamp01(Mathf.InverseLerp(minr, maxr, ratio));
        ModifyCameraValues(minn + (maxn - minn) * t, miny + (maxy - miny) * t);
    }
}

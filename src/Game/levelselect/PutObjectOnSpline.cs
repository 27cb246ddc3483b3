using System.Collections;
using Engine;
using Engine.Tweening;

namespace LevelSelect;

/// <summary>
/// Moves its object along a smooth curve (uniform Catmull-Rom) through marker objects by tweening a 0..1 path
/// fraction; the object can turn along the path. Runs are single, looping, or restarting after a delay.
/// </summary>
public class PutObjectOnSpline : Behaviour
{
    public Transform? markersRoot;
    public float duration = 3f;
    public bool playOnStart = true;
    public bool loop;
    public bool loopWithDelay;
    public float loopDelay;
    public bool allowObjectRotation = true;
    public bool lookForwardAlongSpline;
    public Transform[] markers = Array.Empty<Transform>();
    [NonSerializedField] public GameObject? helper;
    public float PathPercentage;
    public Vector3[] _vectorPath = Array.Empty<Vector3>();
    public Vector3 _rotationVelocity;
    public bool _skipReinitIfOk;
    public bool ok;
    private bool _paused;

    public bool Paused => _paused;

    /// <summary>A root and its descendants in hierarchy order, the root first.</summary>
    public static Transform[] Collect(Transform root, bool activeOnly)
    {
        var list = new List<Transform>();
        void Walk(Transform t)
        {
            if (activeOnly && t != root && !t.gameObject.activeSelf) return;
            list.Add(t);
            foreach (var c in t) Walk(c);
        }
        Walk(root);
        return list.ToArray();
    }

    protected override void OnEnable()
    {
        PathPercentage = 0f;
        Init();
    }

    protected override void OnDisable()
    {
        if (helper != null) Destroy(helper);
        helper = null;
        Tween.Stop(gameObject);
    }

    public void Init()
    {
        if (markersRoot == null || (ok && _skipReinitIfOk)) return;
        markers = Collect(markersRoot, activeOnly: true);
        Tween.Stop(gameObject, true);
        if (playOnStart) StartRuns();
        _vectorPath = ControlPoints(markers.Select(m => m.position).ToArray());
        ok = true;
    }

    /// <summary>The curve's control points: the markers with one point added before the first and one after the last.</summary>
    public static Vector3[] ControlPoints(Vector3[] points)
    {
        if (points.Length == 0) return points;
        if (points.Length == 1) return new[] { points[0], points[0], points[0], points[0] };
        var n = points.Length;
        var cp = new Vector3[n + 2];
        Array.Copy(points, 0, cp, 1, n);
        cp[0] = points[0] + (points[0] - points[1]);
        cp[n + 1] = points[n - 1] + (points[n - 1] - points[n - 2]);
        if (points[0] == points[n - 1])
        {
            // A closed path leaves and arrives smoothly through the same point.
            cp[0] = cp[n - 1];
            cp[n + 1] = cp[2];
        }
        return cp;
    }

    /// <summary>The uniform Catmull-Rom curve through the control points at fraction p.</summary>
    public static Vector3 Interp(Vector3[] pts, float p)
    {
        var sections = pts.Length - 3;
        if (sections < 1) return pts.Length > 0 ? pts[0] : Vector3.zero;
        var i = Math.Min((int)MathF.Floor(p * sections), sections - 1);
        i = Math.Max(i, 0);
        var u = p * sections - i;
        var a = pts[i];
        var b = pts[i + 1];
        var c = pts[i + 2];
        var d = pts[i + 3];
        return 0.5f * ((-a + 3f * b - 3f * c + d) * (u * u * u) + (2f * a - 5f * b + 4f * c - d) * (u * u) + (-a + c) * u + 2f * b);
    }

    private void StartRuns()
    {
        if (!loop && !loopWithDelay) Run(LoopType.None, null);
        if (loop) Run(LoopType.Restart, null);
        if (loopWithDelay) Run(LoopType.None, RestartPath);
    }

    private void Run(LoopType loopType, Action? onComplete)
    {
        var t = Tween.Value(gameObject, 0f, 1f, duration, PathPercentageCallBack);
        if (loopType != LoopType.None) t.SetLoops(loopType);
        if (onComplete != null) t.OnComplete(onComplete);
    }

    public void ActivateObjectOnSpline()
    {
        if (!ok) return;
        Tween.Stop(gameObject);
        PathPercentage = 0f;
        StartRuns();
    }

    public void ActivateObjectOnSplineOneShot()
    {
        if (!ok) return;
        Tween.Stop(gameObject);
        PathPercentage = 0f;
        Run(LoopType.None, null);
    }

    public void Pause()
    {
        _paused = true;
        PauseTweens(transform, true);
    }

    public void Resume()
    {
        _paused = false;
        PauseTweens(transform, false);
    }

    private static void PauseTweens(Transform t, bool pause)
    {
        if (pause) Tween.Pause(t.gameObject);
        else Tween.Resume(t.gameObject);
        foreach (var c in t) PauseTweens(c, pause);
    }

    public void PathPercentageCallBack(float newValue)
    {
        if (ok) PathPercentage = newValue;
    }

    public void RestartPath()
    {
        if (ok) StartCoroutine(RestartPathIEnumerator());
    }

    public IEnumerator RestartPathIEnumerator()
    {
        yield return Wait.Seconds(loopDelay);
        if (!ok) yield break;
        Tween.Stop(gameObject);
        Run(LoopType.None, RestartPath);
    }

    protected override void Update() => Step();

    /// <summary>Places the object on the curve at the current fraction and turns it along the path.</summary>
    public virtual void Step()
    {
        if (!ok || markersRoot == null || _vectorPath.Length == 0) return;
        Place();
    }

    protected void Place()
    {
        transform.position = Interp(_vectorPath, PathPercentage);
        if (!allowObjectRotation) return;
        if (helper == null || helper.IsDestroyed) helper = new GameObject("PathHelper");
        helper.transform.position = Interp(_vectorPath, Math.Min(PathPercentage + 0.05f, 1f));
        var dir = helper.transform.position - transform.position;
        if (dir.sqrMagnitude < 1e-10f) return;
        // Up is the frame the object stands in (the map's board leans back from the camera).
        var target = Quaternion.LookRotation(dir, transform.parent != null ? transform.parent.up : Vector3.up);
        if (lookForwardAlongSpline)
        {
            transform.rotation = target;
            return;
        }
        var cur = transform.rotation.eulerAngles;
        var want = target.eulerAngles;
        var dt = Time.deltaTime;
        var x = Mathf.SmoothDampAngle(cur.x, want.x, ref _rotationVelocity.x, 2f, float.PositiveInfinity, dt);
        var y = Mathf.SmoothDampAngle(cur.y, want.y, ref _rotationVelocity.y, 2f, float.PositiveInfinity, dt);
        var z = Mathf.SmoothDampAngle(cur.z, want.z, ref _rotationVelocity.z, 2f, float.PositiveInfinity, dt);
        transform.rotation = Quaternion.Euler(x, y, z);
    }
}

/// <summary>
/// A path mover driven by hand: its fraction is <see cref="currentPathPercentage"/> rather than a tween, and it
/// always faces its look-ahead point. <see cref="refresh"/> picks up markers moved or added since the path was built.
/// </summary>
public class PutObjectOnSplineHelper : PutObjectOnSpline
{
    public float currentPathPercentage;
    public bool refresh;
    public bool pause;

    public override void Step()
    {
        if (pause) return;
        PathPercentage = currentPathPercentage;
        if (refresh)
        {
            if (markersRoot != null)
            {
                markers = Collect(markersRoot, activeOnly: true);
                // The placement reads the curve, not the markers: it is rebuilt with them.
                _vectorPath = ControlPoints(markers.Select(m => m.position).ToArray());
            }
            if (helper == null || helper.IsDestroyed) helper = new GameObject("PathHelper");
            refresh = false;
        }
        base.Step();
        if (helper != null && !helper.IsDestroyed) transform.LookAt(helper.transform);
    }
}

using Engine.Rendering;

namespace Engine.Effects;

/// <summary>
/// A ribbon left behind a moving object. While <see cref="emitting"/>, the object's position is recorded
/// whenever it has moved <see cref="minVertexDistance"/> from the last recorded point; each point lives
/// <see cref="time"/> seconds of game time, then drops off the tail. The ribbon runs from the object (its
/// start, where <see cref="widthCurve"/> and <see cref="colorGradient"/> are read at 0) to the oldest point
/// (read at 1), turned to face each camera that draws it.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    private struct Point
    {
        public Vector3 Position;
        public float Born;
    }

    [SerializeField] private float _time = 5f;
    public float minVertexDistance = 0.1f;
    public float widthMultiplier = 1f;
    public AnimationCurve widthCurve = AnimationCurve.Constant(0f, 1f, 1f);
    public Gradient colorGradient = new();
    public bool emitting = true;
    /// <summary>Destroys the object once its trail has gone and it has not moved for <see cref="time"/> seconds.</summary>
    public bool autodestruct;
    /// <summary>When true the ribbon's texture repeats once per unit of width along its length; otherwise it stretches once over it.</summary>
    public bool tileTexture;

    private readonly List<Point> _points = new();
    private readonly Mesh _mesh = new() { name = "Trail" };
    private readonly MeshBuilder _builder = new();
    private EffectsSystem? _system;
    private float _now;
    private float _stillSince;
    private Vector3 _lastPosition;
    private bool _hasLast;

    /// <summary>Seconds each point lives; non-finite or negative values are refused.</summary>
    public float time
    {
        get => _time;
        set { if (float.IsFinite(value) && value >= 0f) _time = value; }
    }

    public float startWidth
    {
        get => widthCurve.Evaluate(0f) * widthMultiplier;
        set => widthCurve = AnimationCurve.Linear(0f, value, 1f, endWidth);
    }

    public float endWidth
    {
        get => widthCurve.Evaluate(1f) * widthMultiplier;
        set => widthCurve = AnimationCurve.Linear(0f, startWidth, 1f, value);
    }

    public Color startColor
    {
        get => colorGradient.Evaluate(0f);
        set => colorGradient.SetKeys(new[] { new GradientColorKey(value, 0f), new GradientColorKey(endColor, 1f) },
            new[] { new GradientAlphaKey(value.a, 0f), new GradientAlphaKey(endColor.a, 1f) });
    }

    public Color endColor
    {
        get => colorGradient.Evaluate(1f);
        set => colorGradient.SetKeys(new[] { new GradientColorKey(startColor, 0f), new GradientColorKey(value, 1f) },
            new[] { new GradientAlphaKey(startColor.a, 0f), new GradientAlphaKey(value.a, 1f) });
    }

    /// <summary>Recorded points, oldest first (the object's own position is not among them).</summary>
    public int positionCount => _points.Count;

    public Vector3 GetPosition(int index) => _points[index].Position;

    public int GetPositions(Vector3[] positions)
    {
        if (positions is null) return 0;
        var n = Math.Min(positions.Length, _points.Count);
        for (var i = 0; i < n; i++) positions[i] = _points[i].Position;
        return n;
    }

    public void AddPosition(Vector3 position)
    {
        if (!Geometry.IsFinite(position)) return;
        _points.Add(new Point { Position = position, Born = Host.HasCurrent ? Time.time : _now });
    }

    /// <summary>Removes every point: the ribbon starts again from where the object is.</summary>
    public void Clear()
    {
        _points.Clear();
        _hasLast = false;
    }

    public Mesh mesh => _mesh;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        _system = EffectsSystem.For(Host.Current);
        _system.Add(this);
        _now = Time.time;
        _stillSince = _now;
        _hasLast = false;
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        _system?.Remove(this);
        _system = null;
    }

    internal void FrameStep(float now)
    {
        _now = now;
        var dropBefore = now - _time;
        var dead = 0;
        while (dead < _points.Count && _points[dead].Born < dropBefore) dead++;
        if (dead > 0) _points.RemoveRange(0, dead);

        var here = transform.position;
        if (!_hasLast || (here - _lastPosition).sqrMagnitude > 1e-12f) _stillSince = now;
        _lastPosition = here;
        _hasLast = true;
        if (emitting)
        {
            if (_points.Count == 0 || (here - _points[^1].Position).sqrMagnitude >= minVertexDistance * minVertexDistance)
                _points.Add(new Point { Position = here, Born = now });
        }
        if (autodestruct && _points.Count == 0 && now - _stillSince >= _time) EngineObject.Destroy(gameObject);
    }

    public override Bounds localBounds
    {
        get
        {
            if (_points.Count == 0) return default;
            var toLocal = transform.worldToLocalMatrix;
            var b = new Bounds(toLocal.MultiplyPoint3x4(_points[0].Position), Vector3.zero);
            foreach (var p in _points) b.Encapsulate(toLocal.MultiplyPoint3x4(p.Position));
            b.Encapsulate(Vector3.zero);
            b.Expand(Math.Max(startWidth, endWidth));
            return b;
        }
    }

    public override void CollectDraws(Camera camera, List<MeshDraw> into)
    {
        var material = MaterialFor(0);
        if (material is null || material.IsDestroyed) return;
        Build(camera);
        if (_builder.vertexCount == 0) return;
        into.Add(new MeshDraw
        {
            Mesh = _mesh,
            SubMesh = 0,
            LocalToWorld = Matrix4x4.identity,
            Material = material,
            SortingOrder = sortingOrder,
            SortPoint = transform.position,
        });
    }

    // The ribbon's centre line, kept between builds (a trail is built for every camera that sees it, every frame).
    private readonly List<Vector3> _line = new();

    /// <summary>Builds the ribbon for a camera into <see cref="mesh"/>: two vertices per point, head first.</summary>
    public void Build(Camera camera)
    {
        _builder.Clear();
        // Head first: the object itself when emitting (so the ribbon reaches it), then the points newest to oldest.
        var line = _line;
        line.Clear();
        if (emitting && _hasLast && (_points.Count == 0 || (transform.position - _points[^1].Position).sqrMagnitude > 1e-10f))
            line.Add(transform.position);
        for (var i = _points.Count - 1; i >= 0; i--) line.Add(_points[i].Position);
        if (line.Count < 2)
        {
            _builder.ApplyTo(_mesh);
            return;
        }
        var total = 0f;
        for (var i = 1; i < line.Count; i++) total += (line[i] - line[i - 1]).magnitude;
        if (total <= 1e-6f)
        {
            _builder.ApplyTo(_mesh);
            return;
        }
        var camPos = camera.transform.position;
        var camForward = camera.transform.forward;
        var run = 0f;
        for (var i = 0; i < line.Count; i++)
        {
            if (i > 0) run += (line[i] - line[i - 1]).magnitude;
            var s = run / total;
            var tangent = (i == 0 ? line[1] - line[0] : i == line.Count - 1 ? line[i] - line[i - 1] : line[i + 1] - line[i - 1]).normalized;
            var toCamera = camera.orthographic ? -camForward : (camPos - line[i]).normalized;
            var side = Vector3.Cross(tangent, toCamera).normalized;
            if (side == Vector3.zero) side = camera.transform.right;
            var half = Math.Max(0f, widthCurve.Evaluate(s) * widthMultiplier) * 0.5f;
            var color = colorGradient.Evaluate(s);
            var u = tileTexture ? run / Math.Max(1e-4f, half * 2f) : s;
            _builder.AddVertex(line[i] - side * half, new Vector2(u, 0f), color);
            _builder.AddVertex(line[i] + side * half, new Vector2(u, 1f), color);
            if (i == 0) continue;
            var a = 2 * (i - 1);
            // Each segment is two triangles. With side = tangent × toCamera, the normal of (left, right, next
            // left) is side × tangent, which points at the camera: the ribbon's front faces it.
            _builder.AddTriangle(a, a + 1, a + 2);
            _builder.AddTriangle(a + 1, a + 3, a + 2);
        }
        _builder.ApplyTo(_mesh);
    }
}

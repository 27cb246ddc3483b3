using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Brindlehop;

/// <summary>One editable curve point with its two control points, in the owning object's local frame.</summary>
public class SplinePoint
{
    public Vector3 point;
    public Vector3 SplineControlOffsetLeft;
    public Vector3 SplineControlOffsetRight;
    public bool IsSpline;

    public SplinePoint(Vector3 point) => this.point = point;

    public Vector3 GetPoint(Transform tf) => tf.TransformPoint(point);
    public Vector3 GetPoint() => point;
    public Vector3 GetSplineOffsetPointLeft(Transform tf) => tf.TransformPoint(SplineControlOffsetLeft);
    public Vector3 GetSplineOffsetPointLeft() => SplineControlOffsetLeft;
    public Vector3 GetSplineOffsetPointRight(Transform tf) => tf.TransformPoint(SplineControlOffsetRight);
    public Vector3 GetSplineOffsetPointRight() => SplineControlOffsetRight;

    public void SetSplineOffsetPointLeft(Vector3 wp, Transform tf) => SplineControlOffsetLeft = tf.InverseTransformPoint(wp);
    public void SetSplineOffsetPointRight(Vector3 wp, Transform tf) => SplineControlOffsetRight = tf.InverseTransformPoint(wp);

    /// <summary>An unset control point (shorter than 0.01) becomes one unit beyond the point, away from <paramref name="other"/>.</summary>
    public void CheckSpline(Vector3 other, bool second)
    {
        var current = second ? SplineControlOffsetLeft : SplineControlOffsetRight;
        if (current.magnitude >= 0.01f) return;
        var d = point - other;
        var n = d.magnitude > 0.00001f ? d / d.magnitude : Vector3.zero;
        if (second) SplineControlOffsetLeft = point + n;
        else SplineControlOffsetRight = point + n;
    }

    /// <summary>An editor guide; there is no scene editor here, so it draws nothing.</summary>
    public void DrawControl(Transform tf, bool second)
    {
    }
}

/// <summary>The points of a curve laid out with an editing tool.</summary>
public class SplineEditor : Behaviour
{
    public List<SplinePoint> SplinePoints = new();
}

/// <summary>A grass strip of the airport: its edge profile and the materials of its surface and edge.</summary>
public class AirPortSplineGrass : SplineEditor
{
    public AirportWorld.EdgeProfile profile;
    public Material? FillMaterial;
    public Material? EdgeMaterial;
}

/// <summary>A runway marking line: its end shapes, material, width and dash pattern (or solid).</summary>
public class AirPortSplineMarking : SplineEditor
{
    public enum Marking
    {
        Square = 0,
        Point = 1,
        FlatArrow = 2,
        Arrow = 3,
        Cheveron = 4,
    }

    public Marking Startmarking;
    public Marking Endmarking;
    public Material? LineMaterial;
    public float width = 0.05f;
    public float offlength = 1f;
    public float onlength = 1f;
    public bool solid;
}

public class SplineTest : SplineEditor
{
}

/// <summary>Data of a tool that scatters templates along a curve; nothing in the game reads it.</summary>
public class SplineObjectPlacement : Behaviour
{
    public class ZonePoint
    {
        public Vector3 point;
        public bool Active = true;
    }

    public enum Modes { ZMODE, XMODE }

    public float MinYOffset, MaxYOffset, MinZOffset, MaxZOffset;
    public GameObject[] Prefabs = Array.Empty<GameObject>();
    public List<ZonePoint> SplinePoints = new();
    public List<Vector3> ZonePoints = new();
    public int EditIndex;
    public bool LockY;
    public Bounds bounds;
    public Modes mode;
    public Bounds zoneAABB;
    public bool positionsadjusted;
    public bool GroupMode;
    public int GroupModeStart = -1;
    public int GroupModeEnd = -1;
    public bool GroupModeMarkActive;
}

/// <summary>The result record of the trace's direction smoothing.</summary>
public class SplineDirectionResult
{
    public Quaternion direction = new(0f, 0f, 0f, 0f);
    public bool pass;
}

/// <summary>
/// A decorative object carried along a path of markers while it fades in and out; the part that spawns it sets
/// its values and then <see cref="readyForSpline"/> in the same frame, and it removes itself at the end.
/// </summary>
public class SplineObject : Behaviour
{
    public Transform[] splineMarkers = Array.Empty<Transform>();
    public float duration;
    public float fadeTime;
    public float toAlpha = 1f;
    public bool usingTintColor;
    public float lifeTime;
    public bool readyForSpline;
    public float splinePercentage;
    public float wantedPercentage;
    public MeshRenderer? currentMeshRenderer;

    protected override void Start() => StartCoroutine(Travel());

    private IEnumerator Travel()
    {
        currentMeshRenderer = GetComponent<MeshRenderer>();
        AdjustAlpha(0f);
        while (!readyForSpline) yield return null;
        duration *= lifeTime;
        fadeTime *= lifeTime;
        wantedPercentage = lifeTime;
        Tween.Value(gameObject, 0f, toAlpha, fadeTime, FadeCallBack);
        Tween.Value(gameObject, toAlpha, 0f, fadeTime, FadeCallBack).SetDelay(duration - fadeTime);
        Tween.Value(gameObject, 0f, wantedPercentage, duration, PathPercentageCallBack);
    }

    protected override void Update()
    {
        // Both are 0 until the spawner has set the values, so an object left unset goes on its first frame.
        if (splinePercentage == wantedPercentage) Destroy(gameObject);
    }

    public void AdjustAlpha(float alpha)
    {
        if (currentMeshRenderer?.material is not { } m) return;
        var prop = usingTintColor ? "_TintColor" : "_Color";
        var c = m.GetColor(prop);
        c.a = alpha;
        currentMeshRenderer.material = MaterialTracker.SetMaterialColour(gameObject, m, c, prop);
    }

    public void FadeCallBack(float newValue) => AdjustAlpha(newValue);

    public void PathPercentageCallBack(float newValue)
    {
        splinePercentage = newValue;
        if (splineMarkers.Length >= 2) TweenPath.PutOnPath(gameObject, splineMarkers, newValue);
    }
}

using System.Diagnostics;
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// A flat textured ribbon lying on the ground along a point list, with a cap quad at each end and a slightly
/// uneven width and texture rhythm so that it looks hand drawn. Two meshes are written in turn, so during a
/// progressive build the mesh on screen is never the one being rewritten. Sub-mesh 0 is the body (first
/// material), sub-mesh 1 the two caps (second material). Vertex pairs are stored right side first.
/// </summary>
public class VexoLine
{
    private bool building;
    private readonly bool ready = false;
    private GameObject? go;
    private int triIndex;
    private readonly Mesh[] mesh = new Mesh[2];
    private int meshindex;
    private List<Vector3>? vertices;
    private List<int>? triangles;
    private List<int>? triangles2;
    private List<Vector2>? uvs;
    private MeshFilter? mf;
    public int PointIndex;
    private float v;
    private Vector3 lastStart;
    private Vector3 lastEnd;

    // While a whole trail is built in one call no mesh is shown in between, so the mesh is written once per
    // ribbon, just before it is shown, instead of after every point (which grows as the square of the length).
    private bool _batched;

    public const string NotReadyBuild = "Cannot call BuildLine, not ready for building";
    public const string NotReadyStop = "Cannot call StopBuilding, not ready for building";
    public const string NotReadyCaps = "Cannot call CreateStartEndPiece, not ready for building";

    /// <summary>The most a point's half-width strays from the asked width, to each side alike.</summary>
    public const float WidthJitter = 0.08f;

    public VexoLine(string name, Material?[] materials, string layer)
    {
        go = new GameObject(name);
        var l = LayerMask.NameToLayer(layer);
        if (l >= 0) go.layer = l;
        var mr = go.AddComponent<MeshRenderer>();
        mr.sharedMaterials = materials.Where(m => m != null).Select(m => m!).ToArray();
        mr.castShadows = false;
        mf = go.AddComponent<MeshFilter>();
        for (var i = 0; i < 2; i++)
        {
            mesh[i] = new Mesh { name = name + "_" + i };
            mesh[i].MarkDynamic();
            mesh[i].subMeshCount = 2;
        }
        vertices = new List<Vector3>();
        triangles = new List<int>();
        triangles2 = new List<int>();
        uvs = new List<Vector2>();
        triIndex = 0;
        meshindex = 0;
        mf.sharedMesh = mesh[1];
        building = true;
    }

    ~VexoLine()
    {
        // Only the build flag: engine objects belong to the main thread and go with their scene.
        building = false;
    }

    /// <summary>The ribbon's object (none after <see cref="Destroy"/>).</summary>
    public GameObject? gameObject => go;

    public bool IsBuilding => building;

    /// <summary>The mesh the renderer shows now.</summary>
    public Mesh? ShownMesh => mf?.sharedMesh;

    public Mesh? GetMesh() => ready ? mesh[meshindex] : null;

    // ---- progressive building ----

    public void PartialLineStart(Vector3[] points, float width, int startpoint)
    {
        if (!building)
        {
            Log.Error(NotReadyBuild);
            return;
        }
        CreateStartEndPiece(points, width, startpoint);
        FirstBodyPair(points, width, startpoint);
        PointIndex = startpoint + 1;
        UpdateMesh();
    }

    public void UpdatePartialLine(Vector3[] points, float width, int index)
    {
        if (!building)
        {
            Log.Error(NotReadyStop);
            return;
        }
        while (PointIndex < index && PointIndex < points.Length)
        {
            CreateLine(points[PointIndex - 1], points[PointIndex], width);
            PointIndex++;
        }
        UpdateEndLine(lastStart, lastEnd, width);
        if (!_batched) UpdateMesh();
    }

    public void SwapMesh()
    {
        if (mf == null) return;
        if (_batched)
        {
            UpdateMesh();
            _batched = false;
        }
        mf.sharedMesh = mesh[meshindex];
        meshindex = meshindex == 0 ? 1 : 0;
    }

    public void StopBuilding()
    {
        if (!building)
        {
            Log.Error(NotReadyStop);
            return;
        }
        building = false;
        vertices = null;
        triangles = null;
        triangles2 = null;
        uvs = null;
    }

    /// <summary>
    /// Removes the ribbon; with <paramref name="now"/> at once instead of at the end of the frame, for a ribbon
    /// made and used up within one call, so that a later render in the same frame does not draw it again.
    /// </summary>
    public void Destroy(bool now = false)
    {
        if (building) StopBuilding();
        if (go != null)
        {
            if (now) EngineObject.DestroyImmediate(go);
            else EngineObject.Destroy(go);
        }
        foreach (var m in mesh)
        {
            if (m == null) continue;
            if (now) EngineObject.DestroyImmediate(m);
            else EngineObject.Destroy(m);
        }
        go = null;
        mf = null;
    }

    /// <summary>One ribbon through all points, caps included, in one call.</summary>
    public void BuildFullLine(Vector3[] points, float width)
    {
        if (!building)
        {
            Log.Error(NotReadyBuild);
            return;
        }
        CreateStartEndPiece(points, width, 0);
        FirstBodyPair(points, width, 0);
        for (var i = 1; i < points.Length; i++)
        {
            if (!building)
            {
                Log.Error(NotReadyStop);
                return;
            }
            CreateLine(points[i - 1], points[i], width);
        }
        UpdateEndLine(lastStart, lastEnd, width);
        meshindex = 1;
        UpdateMesh();
        StopBuilding();
    }

    /// <summary>
    /// The trail as finished ribbons, a new one wherever the heading turns by more than 40 degrees. The last
    /// point is never appended: each ribbon ends at the last point it appended, and a ribbon made at a turn
    /// starts with its cap at the corner where the one before ended.
    /// </summary>
    public static VexoLine[] BuildFullLines(Vector3[] points, float width, Material?[] materials, string layer, Color col)
    {
        foreach (var m in materials.Take(2))
            if (m != null) m.color = col;
        var lines = new List<VexoLine>();
        if (points.Length < 2) return lines.ToArray();
        var line = new VexoLine("line", materials, layer) { _batched = true };
        lines.Add(line);
        line.PartialLineStart(points, width, 0);
        var previous = AngleInDeg(points[0], points[1]);
        var i = 1;
        while (i < points.Length)
        {
            var target = AngleInDeg(points[i - 1], points[i]);
            var turn = Turn(previous, target);
            line.UpdatePartialLine(points, width, i);
            previous = target;
            if (MathF.Abs(turn) > MaxTurn)
            {
                line.SwapMesh();
                line.StopBuilding();
                line = new VexoLine("line" + i, materials, layer) { _batched = true };
                lines.Add(line);
                line.PartialLineStart(points, width, i - 1);
                continue;
            }
            i++;
        }
        line.SwapMesh();
        line.StopBuilding();
        return lines.ToArray();
    }

    /// <summary>The sharpest turn, in degrees, that one ribbon takes without breaking.</summary>
    public const float MaxTurn = 40f;

    /// <summary>The shortest signed turn from one heading to another, in degrees above −180 and up to 180.</summary>
    public static float Turn(float from, float to)
    {
        var d = to - from;
        while (d > 180f) d -= 360f;
        while (d <= -180f) d += 360f;
        return d;
    }

    /// <summary>The ground heading of the step from one point to the next: 0 along +z, positive toward +x.</summary>
    public static float AngleInRad(Vector3 vec1, Vector3 vec2) => MathF.Atan2(vec2.x - vec1.x, vec2.z - vec1.z);

    public static float AngleInDeg(Vector3 vec1, Vector3 vec2) => AngleInRad(vec1, vec2) * (180f / MathF.PI);

    // ---- steps ----

    private void CreateStartEndPiece(Vector3[] points, float width, int i)
    {
        if (!building)
        {
            Log.Error(NotReadyCaps);
            return;
        }
        var p0 = points[i];
        var p1 = points[i + 1];
        var s = p0 + width * Direction(p1, p0);
        var r = GetRotation(s, p0);
        vertices!.Clear();
        uvs!.Clear();
        triangles!.Clear();
        triangles2!.Clear();
        AddPair(s, r, width, 1f);
        AddPair(p0, r, width, 0f);
        Quad(triangles2, 0);
        lastStart = s;
        lastEnd = p0;
        triIndex = 4;
        var e = p0 + width * Direction(s, p0);
        r = GetRotation(p0, e);
        AddPair(lastEnd, r, width, 0f);
        AddPair(e, r, width, 1f);
        Quad(triangles2, 4);
        triIndex = 8;
    }

    private void FirstBodyPair(Vector3[] points, float width, int i)
    {
        v = 0f;
        AddPair(points[i], GetRotation(points[i], points[i + 1]), width, 0f);
    }

    /// <summary>Appends the ribbon from point <paramref name="a"/> on to <paramref name="q"/>: a jittered pair at q and the body quad to it.</summary>
    private void CreateLine(Vector3 a, Vector3 q, float width)
    {
        lastStart = a;
        lastEnd = q;
        var h = width + Engine.Random.Range(-WidthJitter, WidthJitter);
        AddPair(q, GetRotation(a, q), h, 0f, body: true, segment: Vector3.Distance(q, a));
        Quad(triangles!, triIndex);
        triIndex += 2;
    }

    private void UpdateEndLine(Vector3 start, Vector3 end, float width)
    {
        if (vertices == null || vertices.Count < 8) return;
        var e = end + width * Direction(start, end);
        var r = GetRotation(end, e);
        vertices[4] = end + width * r;
        vertices[5] = end - width * r;
        vertices[6] = e + width * r;
        vertices[7] = e - width * r;
    }

    private void AddPair(Vector3 p, Vector3 right, float h, float u, bool body = false, float segment = 0f)
    {
        if (body) v += segment * Engine.Random.Range(0.02f, 0.08f);
        var uu = body ? v : u;
        vertices!.Add(p + h * right);
        vertices.Add(p - h * right);
        uvs!.Add(new Vector2(uu, 0f));
        uvs.Add(new Vector2(uu, 1f));
    }

    private static void Quad(List<int> into, int t)
    {
        into.Add(t);
        into.Add(t + 1);
        into.Add(t + 2);
        into.Add(t + 2);
        into.Add(t + 1);
        into.Add(t + 3);
    }

    /// <summary>normalise(a − b); a zero-length step is taken as heading +z so the pair still has a side.</summary>
    private static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        return d.sqrMagnitude < 1e-12f ? Vector3.forward : d.normalized;
    }

    /// <summary>The right side of a segment a → b: normalise(up × d).</summary>
    private static Vector3 GetRotation(Vector3 a, Vector3 b)
    {
        var d = b - a;
        if (d.sqrMagnitude < 1e-12f) d = Vector3.forward;
        var r = Vector3.Cross(Vector3.up, d.normalized);
        return r.sqrMagnitude < 1e-12f ? Vector3.right : r.normalized;
    }

    private void UpdateMesh()
    {
        var m = mesh[meshindex];
        if (vertices == null || m == null) return;
        Checkmesh();
        m.Clear();
        m.subMeshCount = 2;
        m.SetVertices(vertices);
        m.SetUVs(0, uvs!);
        m.SetTriangles(triangles!, 0, false);
        if (triangles2!.Count > 0) m.SetTriangles(triangles2, 1, false);
        m.RecalculateBounds();
    }

    private void Checkmesh()
    {
        var n = vertices!.Count;
        foreach (var t in triangles!)
            if (t < 0 || t >= n)
            {
                Log.Error("CHECK MESH ERROR!" + t);
                if (Debugger.IsAttached) Debugger.Break();
            }
        foreach (var t in triangles2!)
            if (t < 0 || t >= n)
            {
                Log.Error("CHECK MESH ERROR 2" + t);
                if (Debugger.IsAttached) Debugger.Break();
            }
    }
}

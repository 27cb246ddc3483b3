/*
 * Builds a slab mesh from the outline in Points. Start calls UpdateComponents, which runs
 * GenerateMesh for the visible mesh and, while playing, first for the collision mesh whose bounds
 * size the box collider. GenerateMesh appends vertices as front cap, back cap, then side walls,
 * and its UV and normal passes must append in exactly that order, because entries are matched by
 * index. Edits to the points or settings show only after UpdateComponents runs again.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Turns a closed 2D outline in the object's x-y plane into a slab: front cap (facing −z), back cap (facing +z) and
/// side walls facing away from the outline, for outlines of either direction. One mesh is shown; while running a
/// second, with its own shape settings and unit UV scales, becomes the object's collision shape.
/// </summary>
public class PolygonTool : Behaviour
{
    [Serializable]
    public class ShapeData
    {
        public bool GenerateFront = true;
        public bool GenerateBack = true;
        public bool GenerateSides = true;
        /// <summary>
        /// Extrude is the depth along z and Elevation shifts the slab towards −z: with 1 and 0.5 it
        /// spans z = −0.5 to 0.5.
        /// </summary>
        public float Extrude = 1f;
        public float Elevation = 0.5f;
        public bool Enabled = true;
    }

    public List<Vector2> Points = new();
    public HashSet<int> Selected = new();
    /// <summary>
    /// In degrees: side walls whose normals differ by less than this are shaded as one smooth
    /// surface.
    /// </summary>
    public float SmoothAngle = 35f;
    public Vector2 FrontUVScale = new(0.25f, 0.25f);
    public Vector2 BackUVScale = new(0.25f, 0.25f);
    /// <summary>
    /// For the walls, x scales across the extrusion and y along the outline.
    /// </summary>
    public Vector2 SideUVScale = new(0.25f, 0.25f);
    public ShapeData PolygonMesh = new();
    public ShapeData PolygonCollider = new();
    public int InsertBefore;

    /// <summary>
    /// The collision mesh last built. The engine has no mesh collider, so the object's box collider is fitted to this
    /// mesh's bounds; the mesh itself is kept here for queries that want the exact shape.
    /// </summary>
    public Mesh? ColliderMesh { get; private set; }

    protected override void Start() => UpdateComponents();

    public void UpdateComponents()
    {
        if (Application.isPlaying)
        {
            var c = PolygonCollider;
            ColliderMesh = GenerateMesh(c.GenerateFront, c.GenerateBack, c.GenerateSides, c.Extrude, c.Elevation, true, true,
                Vector2.one, Vector2.one, Vector2.one);
            var box = GetComponent<BoxCollider>() ?? gameObject.AddComponent<BoxCollider>();
            // Usable here because GenerateMesh recalculates the bounds before returning.
            var b = ColliderMesh.bounds;
            box.center = b.center;
            box.size = b.size;
        }
        var m = PolygonMesh;
        var filter = GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        filter.mesh = GenerateMesh(m.GenerateFront, m.GenerateBack, m.GenerateSides, m.Extrude, m.Elevation, true, true,
            FrontUVScale, BackUVScale, SideUVScale);
    }

    public Mesh GenerateMesh(bool front, bool back, bool sides, float extrude, float elevate, bool useNormals, bool useUVS,
        Vector2 frontUVScale, Vector2 backUVScale, Vector2 sideUVScale)
    {
        var mesh = new Mesh { name = "PolygonTool" };
        var n = Points.Count;
        if (n == 0) return mesh;

        var e = new Vector3(0f, 0f, -elevate);
        var d = new Vector3(0f, 0f, extrude);
        Vector3 P(int i) => new(Points[i].x, Points[i].y, 0f);

        var verts = new List<Vector3>(6 * n);
        if (front) for (var i = 0; i < n; i++) verts.Add(P(i) + e);
        if (back) for (var i = 0; i < n; i++) verts.Add(P(i) + d + e);
        // The back cap starts at f and the walls at s, whichever parts are switched off. With four
        // points and all parts on, f = 4 and s = 8.
        var f = front ? n : 0;
        var s = verts.Count;
        if (sides)
        {
            // Each point is doubled in both wall rings: the first copy ends the edge arriving at
            // it, the second starts the edge leaving it. This lets the two walls differ in normal
            // and, at the seam, in UV.
            for (var i = 0; i < n; i++) { verts.Add(P(i) + e); verts.Add(P(i) + e); }
            for (var i = 0; i < n; i++) { verts.Add(P(i) + d + e); verts.Add(P(i) + d + e); }
        }
        mesh.vertices = verts.ToArray();

        if (useUVS)
        {
            var perimeter = 0f;
            // Adding n keeps the index non-negative at i = 0, where the previous point is the last
            // one.
            for (var i = 0; i < n; i++) perimeter += (Points[i] - Points[(i - 1 + n) % n]).magnitude;
            var uvs = new List<Vector2>(verts.Count);
            if (front) foreach (var p in Points) uvs.Add(new Vector2(frontUVScale.x * p.x, frontUVScale.y * p.y));
            if (back) foreach (var p in Points) uvs.Add(new Vector2(backUVScale.x * p.x, backUVScale.y * p.y));
            if (sides)
            {
                for (var r = 0; r < 2; r++)
                {
                    var u = sideUVScale.x * r * extrude;
                    var dist = 0f;
                    for (var i = 0; i < n; i++)
                    {
                        // For a unit square the distances are 0, 1, 2, 3 and the perimeter 4, so
                        // the closing wall runs from 3 to 4 rather than back to 0.
                        if (i > 0) dist += (Points[i] - Points[i - 1]).magnitude;
                        // The seam sits at the first point: its first copy closes the last edge at v = L.
                        uvs.Add(new Vector2(u, sideUVScale.y * (i == 0 ? perimeter : dist)));
                        uvs.Add(new Vector2(u, sideUVScale.y * dist));
                    }
                }
            }
            mesh.uv = uvs.ToArray();
        }

        PolygonTriangulator.Triangulate(Points, out var triples, out var ccw);
        var tris = new List<int>();
        if (front) tris.AddRange(triples);
        if (back)
            for (var t = 0; t < triples.Length; t += 3)
            {
                // Reversed winding turns the back cap the other way: with f = 4, the triple 0, 1,
                // 2 becomes 6, 5, 4.
                tris.Add(triples[t + 2] + f);
                tris.Add(triples[t + 1] + f);
                tris.Add(triples[t] + f);
            }
        if (sides)
        {
            // Starts at the second copies of the last point, so the first pass builds the closing
            // wall. With s = 8 and n = 4, p = 15 and q = 23 join a = 8 and b = 16.
            int p = s + 2 * n - 1, q = s + 4 * n - 1;
            for (var i = 0; i < n; i++)
            {
                var a = s + 2 * i;
                var b = s + 2 * n + 2 * i;
                // The outline's direction decides which winding faces outward, so the two cases
                // mirror each other.
                if (ccw) tris.AddRange(new[] { p, a, q, a, b, q });
                else tris.AddRange(new[] { p, q, a, a, q, b });
                p = a + 1;
                q = b + 1;
            }
        }
        mesh.triangles = tris.ToArray();

        if (useNormals)
        {
            var normals = new List<Vector3>(verts.Count);
            if (front) for (var i = 0; i < n; i++) normals.Add(new Vector3(0f, 0f, -1f));
            if (back) for (var i = 0; i < n; i++) normals.Add(new Vector3(0f, 0f, 1f));
            if (sides)
            {
                // Cosine falls as the angle grows, so a dot product above this means a turn
                // smaller than SmoothAngle.
                var cosSmooth = MathF.Cos(SmoothAngle * 0.017453292f);
                for (var r = 0; r < 2; r++)
                    for (var i = 0; i < n; i++)
                    {
                        var prev = Points[(i - 1 + n) % n];
                        var next = Points[(i + 1) % n];
                        var e1 = (prev - Points[i]).normalized;
                        var e2 = (Points[i] - next).normalized;
                        var nIn = new Vector2(e1.y, -e1.x).normalized;
                        var nOut = new Vector2(e2.y, -e2.x).normalized;
                        var nAvg = (nIn + nOut).normalized;
                        // The perpendiculars above point inward for a counter-clockwise outline.
                        // On a square's bottom edge from (0, 0) to (1, 0), nIn is (0, 1) and flips
                        // to (0, −1).
                        if (ccw) { nAvg = -nAvg; nIn = -nIn; nOut = -nOut; }
                        // At 35 degrees the limit is about 0.82: a square's corner gives 0 and
                        // stays sharp, while a regular 12-gon's gives 0.87 and is averaged.
                        if (Vector2.Dot(nIn, nOut) > cosSmooth)
                        {
                            normals.Add(new Vector3(nAvg.x, nAvg.y, 0f));
                            normals.Add(new Vector3(nAvg.x, nAvg.y, 0f));
                        }
                        else
                        {
                            normals.Add(new Vector3(nIn.x, nIn.y, 0f));
                            normals.Add(new Vector3(nOut.x, nOut.y, 0f));
                        }
                    }
            }
            mesh.normals = normals.ToArray();
        }
        mesh.RecalculateBounds();
        return mesh;
    }
}

using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// A double-sided strip of 10 × 2 vertices whose long edges are chains trailing behind two anchors at 1-unit links.
/// Normals stay those of the flat strip built at start; only positions follow the chains.
/// </summary>
public class BannerMesh : Behaviour
{
    private const int Points = 10;

    public Transform? topparent;
    public Transform? botparent;
    public int numpoints = 10;
    public Vector3[] toppoints = new Vector3[Points];
    public Vector3[] botpoints = new Vector3[Points];
    public MeshRenderer? meshrenderer;
    public Transform? meshtransform;
    public Vector3[] verts = Array.Empty<Vector3>();
    public Mesh? m;

    protected override void Start()
    {
        GenerateMesh();
        toppoints = new Vector3[numpoints];
        botpoints = new Vector3[numpoints];
        for (var i = 0; i < numpoints; i++)
        {
            toppoints[i] = new Vector3(0f, 0f, i);
            botpoints[i] = new Vector3(0f, 0f, i);
        }
    }

    protected override void LateUpdate() => UpdateSimulation();

    public void GenerateMesh()
    {
        m = new Mesh { name = "Banner" };
        verts = new Vector3[Points * 2];
        var uvs = new Vector2[Points * 2];
        for (var i = 0; i < Points; i++)
        {
            verts[i] = new Vector3(0f, 0.5f, i);
            verts[Points + i] = new Vector3(0f, -0.5f, i);
            uvs[i] = new Vector2(0.111111f * i, 1f);
            uvs[Points + i] = new Vector2(0.111111f * i, 0f);
        }
        var tris = new int[108];
        var k = 0;
        for (var c = 0; c < Points - 1; c++)
        {
            // The last two triangles repeat the first two reversed, so the strip shows from both sides.
            foreach (var idx in new[] { c + 10, c, c + 11, c + 11, c, c + 1, c + 11, c, c + 10, c + 1, c, c + 11 })
                tris[k++] = idx;
        }
        m.vertices = verts;
        m.triangles = tris;
        m.uv = uvs;
        m.RecalculateBounds();
        m.RecalculateNormals();
        if (meshrenderer != null)
        {
            var filter = meshrenderer.GetComponent<MeshFilter>() ?? meshrenderer.gameObject.AddComponent<MeshFilter>();
            filter.mesh = m;
        }
    }

    public void UpdateSimulation()
    {
        if (m is null) return;
        if (topparent != null) Follow(toppoints, topparent.position);
        if (botparent != null) Follow(botpoints, botparent.position);
        for (var j = 0; j < Points; j++)
        {
            verts[j] = meshtransform != null ? meshtransform.InverseTransformPoint(toppoints[j]) : toppoints[j];
            verts[Points + j] = meshtransform != null ? meshtransform.InverseTransformPoint(botpoints[j]) : botpoints[j];
        }
        m.vertices = verts;
        m.RecalculateBounds();
    }

    /// <summary>
    /// Each link moves half-way toward its predecessor (keeping its direction), then is set exactly 1 unit from it;
    /// a point that landed on its predecessor has no direction and stays on it.
    /// </summary>
    public static void Follow(Vector3[] points, Vector3 anchor)
    {
        var lead = anchor;
        for (var i = 0; i < Points && i < points.Length; i++)
        {
            var p = points[i];
            var toLead = lead - p;
            p += toLead.normalized * (0.5f * toLead.magnitude);
            p = lead + (p - lead).normalized * 1f;
            points[i] = p;
            lead = p;
        }
    }
}

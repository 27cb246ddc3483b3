/*
 * Builds child objects that draw a mesh's vertex normals, and removes them again. Start shows them
 * at once; after that Update compares the switch with its last value and calls Show or Hide only
 * on a change. Show does not clear earlier groups, so calling it twice without Hide stacks a
 * second set.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>
/// Shows the vertex normals of its object's mesh as small red boxes, switched by <see cref="m_displayNormals"/>.
/// The normals go into groups of at most 8192 vertices, so no group's mesh passes 65536 vertices.
/// </summary>
public class DisplayNormals : Behaviour
{
    public const int GroupSize = 8192;
    public const string GroupName = "SubmeshNormals";

    /// <summary>
    /// Start sets this to true, whatever the scene gave it.
    /// </summary>
    public bool m_displayNormals;
    public bool m_prevDisplayNormals;

    protected override void Start()
    {
        m_displayNormals = true;
        m_prevDisplayNormals = true;
        Show();
    }

    protected override void Update()
    {
        if (m_displayNormals == m_prevDisplayNormals) return;
        m_prevDisplayNormals = m_displayNormals;
        ToggleDisplayNormals();
    }

    public void ToggleDisplayNormals()
    {
        if (m_displayNormals) Show();
        else Hide();
    }

    /// <summary>The root mean square of the triangles' edge lengths.</summary>
    public float DetermineAverageEdgeLength()
    {
        var mesh = GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh is null) return 0f;
        var v = mesh.vertices;
        var t = mesh.triangles;
        // Without triangles the division below would be 0 / 0.
        if (t.Length == 0) return 0f;
        var sum = 0f;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            sum += (v[t[i]] - v[t[i + 1]]).sqrMagnitude;
            sum += (v[t[i + 1]] - v[t[i + 2]]).sqrMagnitude;
            sum += (v[t[i + 2]] - v[t[i]]).sqrMagnitude;
        }
        // Three edges are summed per triangle, so the index count is also the edge count. A single
        // 3-4-5 triangle gives the root of 50 / 3, about 4.08.
        return MathF.Sqrt(sum / t.Length);
    }

    public void Show()
    {
        var mesh = GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh is null) return;
        var vertices = mesh.vertices;
        var normals = mesh.normals;
        var size = DetermineAverageEdgeLength() * 0.05f;
        var n = Math.Min(vertices.Length, normals.Length);
        // With 20000 vertices k is 2 and the groups hold 8192, 8192 and 3616; an exact multiple,
        // or no vertices, ends with an empty group.
        var k = n / GroupSize;
        for (var g = 0; g <= k; g++)
        {
            var first = GroupSize * g;
            var count = g < k ? GroupSize : n - GroupSize * k;
            var go = new GameObject(GroupName);
            var group = go.AddComponent<NormalsGroup>();
            group.RenderGroupOfNormals(vertices, normals, first, count, size, size * 8f, Color.red);
            go.transform.SetParent(transform, false);
            go.transform.localPosition = Vector3.zero;
            go.transform.localRotation = Quaternion.identity;
            go.transform.localScale = Vector3.one;
        }
    }

    public void Hide()
    {
        // Groups are found by component, inactive ones included, and are gone before the call
        // returns.
        foreach (var group in GetComponentsInChildren<NormalsGroup>(true)) DestroyImmediate(group.gameObject);
    }
}

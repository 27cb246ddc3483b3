/*
 * Draws normals as boxes: RenderGroupOfNormals allocates arrays for the whole run, has
 * BuildBoxAtVertex fill one slice per normal, then puts the finished mesh in the object's
 * MeshFilter, adding that component if it is missing. The two methods share a NormalMesh, whose
 * arrays hold all the boxes while its first-index fields mark the slice being written. A further
 * call replaces the mesh shown before.
 */
using Engine;
using Engine.Rendering;

namespace Brindlehop;

/// <summary>Shows a run of vertex normals as one mesh of small coloured boxes standing on their vertices.</summary>
public class NormalsGroup : Behaviour
{
    /// <summary>
    /// Passed by value, so BuildBoxAtVertex gets a copy of the offsets but writes into the caller's
    /// own arrays.
    /// </summary>
    public struct NormalMesh
    {
        public Vector3[] vertices;
        public int firstVertexIndex;
        public int[] triangles;
        public int firstTriangleIndex;
        public Color[] colors;
        public int firstColorIndex;
        public Vector3[] normals;
        public int firstNormalIndex;
    }

    /// <summary>
    /// Indices refer to the order of the corners in BuildBoxAtVertex: 0 to 3 are the base ring, 4
    /// to 7 the top ring. BoxNormals follows the same order.
    /// </summary>
    private static readonly int[] BoxTriangles =
    {
        0, 3, 1, 1, 3, 2, 0, 5, 4, 0, 1, 5, 1, 6, 5, 1, 2, 6, 2, 7, 6, 2, 3, 7, 3, 4, 7, 3, 0, 4, 4, 6, 7, 4, 5, 6,
    };

    private static readonly Vector3[] BoxNormals =
    {
        new(-1, -1, 1), new(-1, -1, -1), new(1, -1, -1), new(1, -1, 1),
        new(-1, 1, 1), new(-1, 1, -1), new(1, 1, -1), new(1, 1, 1),
    };

    /// <summary>
    /// The run firstNormalIndex to firstNormalIndex + normalsCount - 1 must lie inside both input
    /// arrays.
    /// </summary>
    public void RenderGroupOfNormals(Vector3[] vertices, Vector3[] normals, int firstNormalIndex, int normalsCount, float boxSize, float boxHeight, Color color)
    {
        var group = new NormalMesh
        {
            vertices = new Vector3[normalsCount * 8],
            colors = new Color[normalsCount * 8],
            normals = new Vector3[normalsCount * 8],
            triangles = new int[normalsCount * 36],
        };
        for (var k = 0; k < normalsCount; k++)
        {
            // Each box owns 8 vertices and 36 indices, so for k = 2 its slices start at 16 and 72.
            group.firstVertexIndex = group.firstColorIndex = group.firstNormalIndex = 8 * k;
            group.firstTriangleIndex = 36 * k;
            BuildBoxAtVertex(group, vertices[firstNormalIndex + k], normals[firstNormalIndex + k], boxSize, boxHeight, color);
        }
        var mesh = new Mesh { name = "GroupOfNormals" };
        mesh.vertices = group.vertices;
        mesh.triangles = group.triangles;
        mesh.colors = group.colors;
        mesh.normals = group.normals;
        mesh.RecalculateBounds();
        Log.Info("groupTrianglesCount:" + mesh.triangles.Length);
        (GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>()).sharedMesh = mesh;
    }

    public void BuildBoxAtVertex(NormalMesh boxMesh, Vector3 vertexPosition, Vector3 vertexNormal, float boxSize, float boxHeight, Color color)
    {
        // Corners are laid out with y as the height and the base at y = 0, so this turn makes the
        // box rise from the vertex along its normal.
        var r = Quaternion.FromToRotation(Vector3.up, vertexNormal);
        var h = boxSize / 2f;
        var corners = new[]
        {
            new Vector3(-h, 0, h), new Vector3(-h, 0, -h), new Vector3(h, 0, -h), new Vector3(h, 0, h),
            new Vector3(-h, boxHeight, h), new Vector3(-h, boxHeight, -h), new Vector3(h, boxHeight, -h), new Vector3(h, boxHeight, h),
        };
        for (var i = 0; i < 8; i++)
        {
            boxMesh.vertices[boxMesh.firstVertexIndex + i] = vertexPosition + r * corners[i];
            boxMesh.colors[boxMesh.firstColorIndex + i] = color;
            // Left in the mesh's frame and at length 0.57735: the boxes are a debug view, not lit geometry.
            boxMesh.normals[boxMesh.firstNormalIndex + i] = BoxNormals[i] * 0.33333334f;
        }
        for (var j = 0; j < 36; j++) boxMesh.triangles[boxMesh.firstTriangleIndex + j] = boxMesh.firstVertexIndex + BoxTriangles[j];
    }
}

/*
 * Checks that setting mesh.vertices copies the array, raises the version and works the bounds out
 * again, even when the number of vertices stays the same.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshVertexTests
{
    [Fact]
    public void Vertices_set_again_with_the_same_count_are_the_mesh_own_copy_and_bump_the_version_and_bounds()
    {
        var mesh = new Mesh();
        var points = new[] { new Vector3(0f, 0f, 0f), new Vector3(1f, 2f, 3f) };
        mesh.vertices = points;
        var version = mesh.version;
        // The same array goes in again with one point changed, so neither its reference nor its
        // length gives the edit away.
        points[1] = new Vector3(-4f, 5f, 6f);
        mesh.vertices = points;
        points[0] = new Vector3(9f, 9f, 9f); // after the set: the mesh must not see it
        Assert.Equal(new[] { Vector3.zero, new Vector3(-4f, 5f, 6f) }, mesh.vertices);
        Assert.True(mesh.version > version);
        Assert.Equal(new Vector3(-4f, 0f, 0f), mesh.bounds.min);
        Assert.Equal(new Vector3(0f, 5f, 6f), mesh.bounds.max);
        mesh.vertices = new[] { Vector3.one };
        Assert.Equal(1, mesh.vertexCount);
    }
}

/*
 * Renders one red quad over a black background into a 64×64 target and reads the centre pixel, so
 * red means the face was drawn and black means it was culled. The theory crosses GL.invertCulling
 * with a projection mirrored in x; each reverses which winding is culled, so the quad shows when
 * both or neither apply.
 */
using Engine.Hosting;
using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class InvertCullingTests
{
    private static readonly Rgba32 Red = new(255, 0, 0, 255);
    private static readonly Rgba32 Black = new(0, 0, 0, 255);

    /// <summary>A quad facing the camera, drawn with culling inverted (or not) by a pre-render hook as a mirroring camera does.</summary>
    private static Rgba32 CentreOfQuad(bool invert, bool mirroredProjection)
    {
        using var host = TestHost.Create(width: 64, height: 64);
        RenderPipeline.UseHeadless(host);
        var target = new RenderTexture(64, 64, 24);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.targetTexture = target;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.black;
        cam.transform.position = new Vector3(0f, 0f, -3f);
        if (mirroredProjection) cam.projectionMatrix = cam.projectionMatrix * Matrix4x4.Scale(new Vector3(-1f, 1f, 1f));
        var quad = Primitives.Create(PrimitiveType.Quad);
        quad.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.UnlitTinted) { color = Color.red };
        void Before(Camera c) => GL.invertCulling = invert;
        void After(Camera c) => GL.invertCulling = false;
        // These events and the culling flag are static and outlive the host, so the handlers must
        // come off in the finally block even when an assertion throws, or they would run for
        // cameras in later tests.
        Camera.onPreRender += Before;
        Camera.onPostRender += After;
        try
        {
            host.Tick();
            // Holds after an inverted frame only if the post-render hook ran after the pre-render
            // one.
            Assert.False(GL.invertCulling);
            return target.ReadImage()[32, 32];
        }
        finally
        {
            Camera.onPreRender -= Before;
            Camera.onPostRender -= After;
        }
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    // A mirrored projection reverses the winding: the front face shows only with culling inverted.
    [InlineData(false, true, false)]
    [InlineData(true, true, true)]
    public void Inverted_culling_draws_the_faces_that_are_normally_culled(bool invert, bool mirrored, bool visible)
    {
        Assert.Equal(visible ? Red : Black, CentreOfQuad(invert, mirrored));
    }
}

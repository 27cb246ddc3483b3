/*
 * Renders one subject at a time into a 32 × 32 texture and compares single pixels with colours
 * worked out by hand, for shader kinds, primitive meshes and sprites. RenderCentre does the shared
 * work: it sets up the camera, lets the test's callback equip the subject, runs one frame and
 * returns the picture. The test creates the host beforehand and keeps ownership of it. Primitive
 * meshes are also checked without drawing, by the winding of their triangles.
 */
using Engine.Hosting;
using Engine.Imaging;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class ShadingTests
{
    /// <summary>
    /// Without a position or angles the camera stands at z = -3 and looks along +Z at the subject.
    /// The setup callback must run before the tick, as only that one frame is drawn and read back.
    /// </summary>
    private static Image RenderCentre(TestHost host, Action<GameObject> setup, Vector3? cameraPosition = null, Vector3? cameraEuler = null)
    {
        var target = new RenderTexture(32, 32, 24);
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.targetTexture = target;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.black;
        cam.transform.position = cameraPosition ?? new Vector3(0f, 0f, -3f);
        cam.transform.eulerAngles = cameraEuler ?? Vector3.zero;
        var go = new GameObject("subject");
        setup(go);
        host.Tick();
        return target.ReadImage();
    }

    /// <summary>Games ask for the blur by their image effect's name; it is the engine's one blur.</summary>
    [Theory]
    [InlineData("Hidden/Blur")]
    [InlineData("Hidden/FastBlur")]
    public void The_blur_is_found_by_its_names(string name)
    {
        Assert.Same(Shader.BlurShader, Shader.Find(name));
    }

    // Red (alpha as given) drawn over the black clear colour, straight on: each kind's formula by hand.
    [Theory]
    [InlineData("Unlit/Tinted", 1f, 255, 0, 0)]
    [InlineData("Transparent", 0.5f, 128, 0, 0)]
    [InlineData("Additive", 0.5f, 128, 0, 0)]
    [InlineData("Greyscale", 1f, 76, 76, 76)]
    [InlineData("Unlit/Tinted", 0f, 0, 0, 0)]
    public void Kinds_ShadeByTheirFormula(string shader, float alpha, byte r, byte g, byte b)
    {
        using var host = TestHost.Create(width: 32, height: 32);
        var img = RenderCentre(host, go =>
        {
            go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Quad();
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Find(shader)!) { color = new Color(1f, 0f, 0f, alpha) };
        });
        // Half of 255 is 127.5, which rounds to 128. Transparent and Additive agree only because
        // the background is black and adds nothing. Greyscale turns pure red into 76, about 0.3 of
        // full brightness, and alpha 0 leaves the clear colour showing.
        Assert.Equal(new Rgba32(r, g, b, 255), img[16, 16]);
    }

    [Fact]
    public void Morph_MixesItsTwoTextures()
    {
        using var host = TestHost.Create(width: 32, height: 32);
        var img = RenderCentre(host, go =>
        {
            var mat = new Material(Shader.Find("Morph")!);
            mat.mainTexture = Texture2D.blackTexture;
            // _Morph is the share of this second texture; the main texture has the remaining 0.75.
            mat.SetTexture("_MorphTex", Texture2D.whiteTexture);
            mat.SetFloat("_Morph", 0.25f);
            go.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Quad();
            go.AddComponent<MeshRenderer>().sharedMaterial = mat;
        });
        // 0.25 of white over opaque black: 0.25 · 255 = 63.75.
        Assert.Equal(new Rgba32(64, 64, 64, 255), img[16, 16]);
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Quad)]
    [InlineData(PrimitiveType.Plane)]
    public void Primitives_FaceOutward_AndShowFromTheFront(PrimitiveType type)
    {
        var mesh = PrimitiveMeshes.Create(type);
        var v = mesh.vertices;
        var t = mesh.triangles;
        var centre = mesh.bounds.center;
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side the triangle's winding faces, and
            // its length is zero for a triangle without area.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var mid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // In a flat mesh the way from the centre to a triangle lies within the surface, at
            // right angles to the normal, and would tell nothing. Quad and Plane therefore name
            // their facing side, while the solids use the direction away from their centre.
            var outward = type switch
            {
                PrimitiveType.Quad => Vector3.back,
                PrimitiveType.Plane => Vector3.up,
                _ => mid - centre,
            };
            // The small tolerance lets triangles without area and rounding errors through.
            Assert.True(Vector3.Dot(face, outward) >= -1e-6f, $"triangle {i / 3} faces inward");
        }

        using var host = TestHost.Create(width: 32, height: 32);
        // The plane faces up and would be seen edge-on from the default place, so its camera
        // stands 5 above it, pitched 90 degrees to look down.
        var fromAbove = type == PrimitiveType.Plane;
        var img = RenderCentre(host, go =>
        {
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.UnlitTinted) { color = Color.red };
        }, fromAbove ? new Vector3(0f, 5f, 0f) : null, fromAbove ? new Vector3(90f, 0f, 0f) : null);
        Assert.Equal(new Rgba32(255, 0, 0, 255), img[16, 16]);
    }

    [Fact]
    public void SpriteRenderer_DrawsItsTextureRectTintedByColour()
    {
        using var host = TestHost.Create(width: 32, height: 32);
        // Point filtering keeps white and blue from mixing where the halves meet.
        var tex = new Texture2D(4, 2) { filterMode = FilterMode.Point };
        for (var x = 0; x < 4; x++)
        {
            tex.SetPixel(x, 0, x < 2 ? Color.white : Color.blue);
            tex.SetPixel(x, 1, x < 2 ? Color.white : Color.blue);
        }
        tex.Apply();
        var img = RenderCentre(host, go =>
        {
            var sr = go.AddComponent<SpriteRenderer>();
            // The left half (white) of the texture, 2 × 2 pixels at 1 pixel per unit: a 2 × 2 square at the origin.
            sr.sprite = Sprite.Create(tex, new Rect(0, 0, 2, 2), new Vector2(0.5f, 0.5f), 1f);
            // The tint multiplies the texture: white becomes green, but blue would become black,
            // so a sprite showing the wrong half fails at the centre.
            sr.color = Color.green;
        });
        Assert.Equal(new Rgba32(0, 255, 0, 255), img[16, 16]);
        // The corner lies outside the square and keeps the clear colour.
        Assert.Equal(new Rgba32(0, 0, 0, 255), img[1, 1]);
    }
}

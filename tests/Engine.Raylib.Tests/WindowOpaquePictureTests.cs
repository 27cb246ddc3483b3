using Engine.Hosting;
using Engine.Imaging;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Raylib.Tests;

/// <summary>
/// A camera picture shown opaque in the interface (a panel's blurred backdrop) paints its colours at full strength
/// whatever alpha its camera cleared to, tinted as any picture is, on a virtual display of the test's own; the models
/// drawn in the frames after it keep their own alpha.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowOpaquePictureTests
{
    private sealed class Picture : UIWidget
    {
        public RenderTexture? Shown;
        public bool Opaque;

        public override void OnFill(UIGeometry g)
        {
            var d = drawingDimensions;
            if (Shown is not null) g.Quad(new Vector2(d.x, d.y), new Vector2(d.z, d.w), Shown, new Rect(0f, 0f, 1f, 1f), drawColor, Opaque);
        }
    }

    [Fact]
    public void An_opaque_picture_shows_its_colours_though_its_camera_cleared_to_no_alpha()
    {
        using var window = TestWindow.TryOpen(160, 60);
        if (window is null) return;
        var host = window.Host;
        var rt = new RenderTexture(16, 16, 24);
        var cam = new GameObject("picture camera").AddComponent<Camera>();
        cam.targetTexture = rt;
        cam.clearFlags = CameraClearFlags.SolidColor;
        var cleared = new Color32(200, 120, 40, 0);
        cam.backgroundColor = cleared;
        // A see-through veil before the picture camera, drawn in every frame after the opaque pictures of the last:
        // it must leave the picture as cleared, not paint its texels' black at full strength.
        var veil = Primitives.Create(PrimitiveType.Quad, "veil");
        veil.transform.position = new Vector3(0f, 0f, 2f);
        veil.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.TransparentShader) { mainTexture = Texture2D.clearTexture };
        var root = UIRoot.Create("Root", 60);
        Picture Show(string name, float x, bool opaque, Color tint)
        {
            var go = new GameObject(name) { layer = UIRoot.UILayer };
            go.transform.SetParent(root.transform, false);
            go.transform.localPosition = new Vector3(x, 0f, 0f);
            var w = go.AddComponent<Picture>();
            w.SetDimensions(20, 20);
            w.Shown = rt;
            w.Opaque = opaque;
            w.color = tint;
            return w;
        }
        Show("Opaque", -40f, true, Color.white);
        var tint = new Color32(255, 128, 255, 255);
        Show("Tinted", 0f, true, tint);
        Show("As it is", 40f, false, Color.white);
        var shot = window.ShotAfterFrames("OpaquePictureTest");
        Assert.NotNull(shot);
        Color32 At(float x)
        {
            var p = shot!.Pixels[30 * shot.Width + (int)(80f + x)];
            return new Color32(p.R, p.G, p.B, 255);
        }
        void Near(Color32 want, Color32 got, string where)
            => Assert.True(Math.Abs(want.r - got.r) <= 4 && Math.Abs(want.g - got.g) <= 4 && Math.Abs(want.b - got.b) <= 4, $"{where}: {got} for {want}");
        Near(new Color32(cleared.r, cleared.g, cleared.b, 255), At(-40f), "opaque picture");
        Near(new Color32(cleared.r, (byte)(cleared.g * 128 / 255), cleared.b, 255), At(0f), "tinted opaque picture");
        // Drawn as it is, the picture's alpha of nothing leaves the black screen beneath.
        Near(new Color32(0, 0, 0, 255), At(40f), "picture drawn with its alpha");
    }
}

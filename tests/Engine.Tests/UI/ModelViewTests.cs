/*
 * Renders 3D models into UI panels without a window and checks the result by reading pixels,
 * either from the view's own target texture or from the finished screen. Each test sets up the
 * headless pipeline, builds a root, a model and a view, ticks so the picture is drawn and
 * composed, then reads it back. The root is 180 high on a 180-pixel screen, so one virtual pixel
 * is one screen pixel and a centred view has its middle at (160, 90). A model is shown either
 * through a camera at an offset or, with inPlace, where it stands in the panel.
 */
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class ModelViewTests
{
    [Fact]
    public void A_model_view_draws_its_object_through_its_own_camera_into_the_panel()
    {
        using var host = TestHost.Create(width: 320, height: 180);
        RenderPipeline.UseHeadless(host);
        var root = UIRoot.Create("Root", 180, 320);
        var back = UIKit.Widget<UISprite>(root.gameObject, "Back", 0, 0, 320, 180, 0);
        back.spriteName = "White";
        back.color = Color.blue;
        var cube = new GameObject("Cube");
        // Far below the panel, so the cube can only appear in the view if the view's camera goes
        // to the model.
        cube.transform.position = new Vector3(0f, -500f, 0f);
        cube.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Cube();
        cube.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.UnlitTinted) { color = Color.red };
        var view = UIKit.Widget<UIModelView>(root.gameObject, "View", 0, 0, 80, 80, 5);
        view.model = cube;
        view.cameraOffset = new Vector3(0f, 0f, -4f);
        host.Tick(3);

        var img = view.targetTexture!.ReadImage();
        Assert.Equal((80, 80), (img.Width, img.Height));
        var centre = img[40, 40];
        Assert.True(centre.R > 200 && centre.B < 50, $"the cube is drawn at the centre, got {centre}");
        Assert.Equal(0, img[1, 1].A); // around it the picture is clear
        // The cube was never given a layer here; the view puts its model on layer 31.
        Assert.Equal(31, cube.layer);

        // In the panel's order: above the blue backdrop.
        var cmds = UISystem.Current.DrawList.Commands;
        // The backdrop draws from the default atlas, so the first command with another texture is
        // the view's picture. An index above 0 proves both that it exists (FindIndex gives -1
        // otherwise) and that something is drawn before it.
        var i = cmds.FindIndex(c => c.Texture is not null && c.Texture != UIAtlas.Default.texture);
        Assert.True(i > 0);
        // An 80-pixel square centred on a 320 x 180 screen starts at 160 - 40 = 120 and 90 - 40 =
        // 50.
        Assert.Equal(new Rect(120f, 50f, 80f, 80f), cmds[i].Rect);
    }

    /// <summary>
    /// Position and size are in the parent's units, so under the UI root a size of 20 is 20 virtual
    /// pixels. With a null parent the cube stands in world space.
    /// </summary>
    private static GameObject RedCube(Transform? parent, Vector3 localPosition, float size)
    {
        var cube = new GameObject("Cube");
        if (parent != null) cube.transform.SetParent(parent, false);
        cube.transform.localPosition = localPosition;
        cube.transform.localScale = Vector3.one * size;
        cube.AddComponent<MeshFilter>().sharedMesh = PrimitiveMeshes.Cube();
        cube.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.UnlitTinted) { color = Color.red };
        return cube;
    }

    [Fact]
    public void In_place_a_model_parented_into_the_panel_is_drawn_where_and_as_large_as_it_stands()
    {
        using var host = TestHost.Create(width: 320, height: 180);
        RenderPipeline.UseHeadless(host);
        var root = UIRoot.Create("Root", 180, 320);
        // A 20-pixel cube 20 pixels right of the centre of an 80-pixel view: it covers x 50..70 of the picture.
        var cube = RedCube(root.transform, new Vector3(20f, 0f, 0f), 20f);
        var view = UIKit.Widget<UIModelView>(root.gameObject, "View", 0, 0, 80, 80, 5);
        view.model = cube;
        view.inPlace = true;
        host.Tick(3);

        var img = view.targetTexture!.ReadImage();
        // The picture's centre is at 40, so the cube's middle is at 40 + 20 = 60.
        Assert.True(img[60, 40].R > 200, $"the cube's middle, got {img[60, 40]}");
        Assert.Equal(0, img[40, 40].A); // the view's centre is clear
        Assert.Equal(0, img[73, 40].A); // just past the cube's right side
        // The cube covers y 30 to 50, so (52, 32) lies just inside a corner: this fails if the
        // model is drawn smaller than it stands.
        Assert.True(img[52, 40].R > 200 && img[52, 32].R > 200);
    }

    [Fact]
    public void A_view_growing_on_screen_shows_its_last_picture_until_the_larger_one_is_drawn()
    {
        using var host = TestHost.Create(width: 320, height: 180);
        RenderPipeline.UseHeadless(host);
        var root = UIRoot.Create("Root", 180, 320);
        var view = UIKit.Widget<UIModelView>(root.gameObject, "View", 0, 0, 80, 80, 5);
        view.model = RedCube(null, new Vector3(0f, -500f, 0f), 1f);
        view.cameraOffset = new Vector3(0f, 0f, -4f);
        host.Tick(3);
        // The view grows from 80 to 88, 96, 104 and 112 pixels. The screen is read after a single
        // tick each time, because a blank frame while the texture is replaced would be hidden by a
        // second one.
        for (var step = 1; step <= 4; step++)
        {
            view.transform.localScale = Vector3.one * (1f + 0.1f * step);
            host.Tick();
            var screen = RenderPipeline.For(host).ReadScreen();
            Assert.True(screen[160, 90].R > 200, $"step {step}: the cube is still on screen, got {screen[160, 90]}");
        }
    }

    [Fact]
    public void A_view_whose_model_is_removed_shows_nothing_in_its_place()
    {
        using var host = TestHost.Create(width: 320, height: 180);
        RenderPipeline.UseHeadless(host);
        var root = UIRoot.Create("Root", 180, 320);
        var cube = RedCube(root.transform, Vector3.zero, 40f);
        var view = UIKit.Widget<UIModelView>(root.gameObject, "View", 0, 0, 80, 80, 5);
        view.model = cube;
        view.inPlace = true;
        host.Tick(3);
        Assert.True(RenderPipeline.For(host).ReadScreen()[160, 90].R > 200, "the cube is drawn");

        EngineObject.Destroy(cube);
        // Nothing else is drawn at the centre, so red left there could only be the view's old
        // picture.
        host.Tick(2);
        var screen = RenderPipeline.For(host).ReadScreen();
        Assert.True(screen[160, 90].R < 50, $"the removed cube's last picture is still shown, got {screen[160, 90]}");
    }

    [Fact]
    public void A_half_clear_model_is_blended_over_the_panel_once()
    {
        using var host = TestHost.Create(width: 320, height: 180);
        RenderPipeline.UseHeadless(host);
        var root = UIRoot.Create("Root", 180, 320);
        var back = UIKit.Widget<UISprite>(root.gameObject, "Back", 0, 0, 320, 180, 0);
        back.spriteName = "White";
        back.color = Color.white;
        var cube = RedCube(root.transform, Vector3.zero, 40f);
        // Replaces the opaque material RedCube gave it; the white backdrop at depth 0 lies under
        // the view at depth 5.
        cube.GetComponent<MeshRenderer>()!.sharedMaterial = new Material(Shader.TransparentShader) { color = new Color(1f, 0f, 0f, 0.5f) };
        var view = UIKit.Widget<UIModelView>(root.gameObject, "View", 0, 0, 80, 80, 5);
        view.model = cube;
        view.inPlace = true;
        host.Tick(3);

        // A blended cube shows its far faces through its near ones: two layers of half red, three quarters over
        // white, (1, 0.25, 0.25). Blended a second time by the panel, the red would come out at about 0.8.
        var p = RenderPipeline.For(host).ReadScreen()[160, 90];
        // A quarter of 255 is about 64, inside the 50 to 80 allowed for green and blue. Red
        // blended twice would be about 204 and fail the bound of 240.
        Assert.True(p.R > 240 && p.G is > 50 and < 80 && p.B is > 50 and < 80, $"got {p}");
    }
}

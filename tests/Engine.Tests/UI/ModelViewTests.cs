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
        Assert.Equal(31, cube.layer);

        // In the panel's order: above the blue backdrop.
        var cmds = UISystem.Current.DrawList.Commands;
        var i = cmds.FindIndex(c => c.Texture is not null && c.Texture != UIAtlas.Default.texture);
        Assert.True(i > 0);
        Assert.Equal(new Rect(120f, 50f, 80f, 80f), cmds[i].Rect);
    }
}

using Brindlehop.Tests.Data;
using Engine;
using Engine.Imaging;
using Engine.Rendering;

namespace Brindlehop.Tests.Level;

/// <summary>
/// A level's still scenery is merged and its repeated meshes drawn together without changing what the player sees:
/// the level camera's picture of one moment is drawn with the gathering on and off and compared.
/// </summary>
[Collection(DataStaticsCollection.Name)]
public sealed class GatheredDrawsTests
{
    private static Image Picture(Camera cam, RenderTexture target, bool batching)
    {
        var pipeline = RenderPipeline.For(Host.Current);
        pipeline.Batching = batching;
        var old = cam.targetTexture;
        cam.targetTexture = target;
        try
        {
            cam.Render();
        }
        finally
        {
            cam.targetTexture = old;
            pipeline.Batching = true;
        }
        return target.ReadImage();
    }

    private static void AssertSame(Image expected, Image actual, string what)
    {
        var off = 0;
        for (var i = 0; i < expected.Pixels.Length; i++)
        {
            var a = expected.Pixels[i];
            var b = actual.Pixels[i];
            if (Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B))) > 2) off++;
        }
        Assert.True(off <= expected.Pixels.Length / 4000, $"{what}: {off} of {expected.Pixels.Length} pixels differ");
    }

    [Theory]
    [InlineData("P2L3")]
    [InlineData("P1L1")]
    public void A_level_draws_the_same_picture_in_far_fewer_calls_and_what_moves_or_goes_leaves_its_merged_mesh(string level)
    {
        using var rig = LevelRig.Start(level);
        var pipeline = RenderPipeline.For(rig.Host);
        // Headless runs leave the gathering off (the window turns it on): on here, as in the window.
        pipeline.Batching = true;
        rig.Host.Tick(40);
        var cam = Camera.main!;
        var target = new RenderTexture(320, 180, 24);

        AssertSame(Picture(cam, target, false), Picture(cam, target, true), level);
        var plain = pipeline.DrawsFor(cam).Count;
        var gathered = pipeline.GatheredDrawsFor(cam).Count;
        Assert.True(gathered * 2 < plain, $"{gathered} draws of {plain} after gathering");
        Assert.True(pipeline.MergedMeshes > 0);

        // Still scenery in view: mesh renderers that have not moved in the last frames.
        var before = pipeline.Renderers.OfType<MeshRenderer>().Where(r => r.isVisible).ToDictionary(r => r, r => r.transform.localToWorldMatrix);
        rig.Host.Tick(5);
        var still = before.Where(p => p.Key.isActiveAndEnabled && p.Key.transform.localToWorldMatrix.Equals(p.Value))
            .Select(p => p.Key).OrderBy(r => r.name, StringComparer.Ordinal).ToList();
        Assert.True(still.Count >= 4, $"{still.Count} still renderers in view");

        still[0].transform.position += new Vector3(0f, 1.5f, 0f);
        still[1].gameObject.SetActive(false);
        still[2].enabled = false;
        AssertSame(Picture(cam, target, false), Picture(cam, target, true), level + " after moving and hiding scenery");
    }
}

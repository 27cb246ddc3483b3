using Engine;
using Engine.Rendering;

namespace Brindlehop.Tests.Menu;

/// <summary>The main menu's decorations in the menu scene: the glint on the barn and the bubbles behind the name's letters.</summary>
[Collection(MenuStaticsCollection.Name)]
public sealed class MenuDecorationTests
{
    [Fact]
    public void The_glint_sweeps_the_barn_pauses_and_sweeps_again_and_the_name_has_a_bubble_behind_each_letter()
    {
        using var rig = MenuRig.Start();
        rig.WaitForFirstScreen();
        var shine = rig.Find("BarnShine").GetComponent<MaskOffsetLerp>()!;
        var material = shine.GetComponent<MeshRenderer>()!.material!;
        var seen = new List<float>();
        for (var i = 0; i < 60 * 4; i++)
        {
            rig.Host.Tick();
            seen.Add(material.mainTextureOffset.x);
        }
        // Every offset between the ends; the sweep runs down from 3.6 to 2.6, rests there, and starts again.
        Assert.All(seen, x => Assert.InRange(x, 2.6f - 1e-3f, 3.6f + 1e-3f));
        Assert.Contains(seen, x => x > 2.7f && x < 3.5f);
        var restarts = seen.Zip(seen.Skip(1)).Count(p => p.Second - p.First > 0.5f);
        Assert.True(restarts >= 1, "the glint never swept again");

        var title = rig.Find("logo").transform.Find("Title")!.GetComponent<UILabelForeground>()!;
        var bubble = title.background!;
        Assert.Equal("Brindlehop", bubble.text);
        title.ForceOnFill();
        Assert.True(bubble.BuildBoxes());
        Assert.Equal("Brindlehop".Length * 4, bubble.boxes.Count);
    }
}

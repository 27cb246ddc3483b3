/*
 * Checks that scripted finger input reaches the shop: swipes turn pages and a tap buys from the
 * slot under it. Swipe plays press, moves and release over host ticks, and the tests read the page
 * or the balance afterwards.
 */
using Brindlehop.Tests.Data;
using Engine;

namespace Brindlehop.Tests.Wardrobe;

[Collection(DataStaticsCollection.Name)]
public class SwipeTests
{
    private static void Swipe(ShopRig rig, float fromX, float toX, int frames)
    {
        var input = rig.Host.ScriptedInput;
        input.Press(new Vector2(fromX, 300f));
        rig.Host.Tick();
        for (var i = 1; i <= frames; i++)
        {
            // Moves in equal steps at a fixed height: 900 to 300 takes 150 a frame over 4 frames,
            // which turns the page, but only 20 a frame over 30, which does not.
            input.MoveTo(new Vector2(fromX + (toX - fromX) * i / frames, 300f));
            rig.Host.Tick();
        }
        input.Release();
        rig.Host.Tick(2);
    }

    // Pages follow the finger: a swipe to the left shows the next page; a slow drag or a swipe past the ends does nothing.
    [Theory]
    [InlineData(0, 900f, 300f, 4, 1)]
    [InlineData(1, 300f, 900f, 4, 0)]
    [InlineData(0, 300f, 900f, 4, 0)]
    [InlineData(1, 900f, 300f, 4, 1)]
    [InlineData(0, 900f, 300f, 30, 0)]
    public void Swipes_turn_the_page(int startPage, float fromX, float toX, int frames, int page)
    {
        using var rig = new ShopRig();
        rig.Open();
        if (startPage == 1)
        {
            rig.Shop.NextPage();
            // Lets the press lock of this turn end, so that it cannot swallow the swipe.
            rig.Host.TickSeconds(0.3f);
        }
        Swipe(rig, fromX, toX, frames);
        Assert.Equal(page, rig.Shop.CurrentPage);
    }

    [Fact]
    public void A_tap_on_a_slot_reaches_that_slot_and_not_the_template_it_was_copied_from()
    {
        using var rig = new ShopRig(eggs: 50);
        rig.Open();
        var p = Engine.UI.UITools.ScreenPointOf(rig.Slot(1).equipButton!.gameObject)!.Value;
        rig.Host.ScriptedInput.Press(p);
        rig.Host.Tick();
        rig.Host.ScriptedInput.Release();
        rig.Host.Tick(3);
        // 50 less the Cowboy's 30 proves that slot 1 took the tap.
        Assert.Equal(20, rig.F.GetEggCurrency());
        Assert.True(rig.F.GetWearablePurchased("Cowboy"));
    }
}

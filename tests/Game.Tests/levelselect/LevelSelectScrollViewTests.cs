/*
 * Checks two small calculations of the map's scroll view, the resisted drag and the scroll amount,
 * on a bare component without a scene around it.
 */
using Engine;
using Engine.Hosting;
using LevelSelect;

namespace Brindlehop.Tests.LevelSelectMap;

public sealed class LevelSelectScrollViewTests
{
    [Theory]
    // resistance -> the content's move for a finger's move of (4, 2, 0)
    [InlineData(1f, 4f, 2f)]
    [InlineData(2f, 2f, 1f)]
    [InlineData(4f, 1f, 0.5f)]
    [InlineData(0f, 0f, 0f)]   // no resistance left to divide by: the content stays
    public void The_drag_resistance_divides_the_move(float resistance, float x, float y)
    {
        using var host = TestHost.Create();
        var view = new GameObject("Map").AddComponent<LevelSelectScrollView>();
        view.ApplyResistance(resistance);
        // The comparison can be exact, since dividing by 1, 2 or 4 leaves no rounding in a float.
        Assert.Equal(new Vector3(x, y, 0f), view.ResistedOffset(new Vector3(4f, 2f, 0f)));
    }

    [Fact]
    public void The_scroll_amount_reads_and_writes_the_views_wheel_amount()
    {
        using var host = TestHost.Create();
        var view = new GameObject("Map").AddComponent<LevelSelectScrollView>();
        view.scrollAmount = 0.25f;
        Assert.Equal(0.25f, view.scrollAmount);
    }
}

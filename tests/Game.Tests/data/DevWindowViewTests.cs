using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Brindlehop.Tests.Data;

[Collection(DataStaticsCollection.Name)]
public sealed class DevWindowViewTests
{
    private sealed class Tool : Behaviour
    {
        public readonly DevWindow Window = new(1);
        public int Reloads;

        protected override void LateUpdate()
        {
            Window.Begin();
            Window.BeginRow();
            if (Window.Button("Reload", 60f, 30f)) Reloads++;
            Window.FlexibleSpace();
            Window.Button("+", 30f, 30f);
            Window.EndRow();
            Window.Label("Status: Ready");
            Window.End();
            DevWindowView.For(Host.Current).Show(Window, new Rect(0f, 150f, 220f, 100f), "Settings");
        }
    }

    [Fact]
    public void A_click_on_a_drawn_button_reaches_the_tools_next_pass_once()
    {
        using var host = TestHost.Create(width: 1280, height: 720);
        RenderPipeline.UseHeadless(host);
        var tool = new GameObject("Tool").AddComponent<Tool>();
        host.Tick(2);
        // The window's top is 150 px below the screen's top; under its 20 px title and 6 px padding the row's
        // first button spans x 6..66 and 176..206 px from the top, which is 514..544 with y up.
        host.ScriptedInput.Press(new Vector2(36f, 529f));
        host.Tick();
        host.ScriptedInput.Release();
        host.Tick(3);
        Assert.Equal(1, tool.Reloads);

        host.ScriptedInput.Press(new Vector2(36f, 300f)); // outside the window: nothing
        host.Tick();
        host.ScriptedInput.Release();
        host.Tick(2);
        Assert.Equal(1, tool.Reloads);
    }

    [Fact]
    public void A_flexible_space_pushes_the_rest_of_the_row_to_the_right_edge()
    {
        using var host = TestHost.Create();
        var tool = new GameObject("Tool").AddComponent<Tool>();
        host.Tick();
        var placed = DevWindowView.Layout(tool.Window, 208f, RenderPipeline.For(host).Text, TextMeasurer.DefaultFont);
        var plus = placed.Single(p => p.item.Text == "+");
        Assert.Equal(208f, plus.x + plus.w, 3);
        var label = placed.Single(p => p.item.Kind == DevWindow.Kind.Label);
        Assert.Equal(34f, label.y, 3); // below the 30 px row and its 4 px gap
    }
}

/*
 * Times the interface toolkit on one crowded panel that setup builds once and the benchmarks then
 * reuse. Two of them call the layout and the draw-list build directly, one calls only the touch
 * router, and the last ticks the whole host, so their costs can be told apart. The ten fingers
 * pressed during setup are never lifted, so they stay down in all the measurements.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace Brindlehop.Bench;

/// <summary>
/// The interface toolkit's per-frame work on a panel of 500 widgets (sprites, sliced sprites and labels,
/// a tenth of them anchored): the layout pass with the draw-list build, and routing ten touches.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private TestHost _host = null!;
    private UISystem _ui = null!;
    private int _frame;
    private UILabel _changing = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = TestHost.Create();
        var root = UIRoot.Create("Root", 720, 1280);
        var panel = root.gameObject;
        for (var i = 0; i < 500; i++)
        {
            var go = new GameObject("W" + i) { layer = UIRoot.UILayer };
            go.transform.SetParent(panel.transform, false);
            // Fills a grid of 25 columns and 20 rows: widget 27 is in column 2, row 1, at (-504,
            // -306).
            go.transform.localPosition = new Vector3(-600 + (i % 25) * 48, -340 + (i / 25) * 34, 0);
            UIWidget w;
            switch (i % 3)
            {
                case 0:
                    var s = go.AddComponent<UISprite>();
                    s.spriteName = "White";
                    w = s;
                    break;
                case 1:
                    var sl = go.AddComponent<UISprite>();
                    sl.spriteName = "RoundedRect";
                    sl.type = UISprite.Type.Sliced;
                    w = sl;
                    break;
                default:
                    var l = go.AddComponent<UILabel>();
                    l.text = "Label " + i;
                    l.fontSize = 14;
                    w = l;
                    break;
            }
            w.SetDimensions(44, 30);
            // Seven depths against three kinds of widget: each depth holds sprites, sliced sprites
            // and labels mixed together.
            w.depth = i % 7;
            UIHitArea.AddTo(go);
            // The edges lie 44 by 30 apart, the same size as set above.
            if (i % 10 == 0) w.SetAnchor(panel, -600 + (i % 25) * 48, 0, -556 + (i % 25) * 48, 30);
        }
        _ui = UISystem.Current;
        _changing = panel.GetComponentsInChildren<UILabel>(true)[0];
        for (var f = 0; f < 10; f++) _host.ScriptedInput.Press(new Vector2(100 + f * 100, 300), f);
        _host.Tick(3);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// Nothing on the panel changes between calls, so this is the baseline for the changed-label
    /// run below.
    /// </summary>
    [Benchmark]
    public int LayoutAndDrawList500()
    {
        _ui.Layout();
        _ui.BuildDrawList();
        return _ui.DrawList.Commands.Count;
    }

    /// <summary>The same pass after one label's text changed.</summary>
    [Benchmark]
    public int LayoutAndDrawList500OneChanged()
    {
        // The counter's parity flips the text on each call; assigning the same text again might
        // change nothing.
        _changing.text = (++_frame & 1) == 0 ? "Label a" : "Label b";
        _ui.Layout();
        _ui.BuildDrawList();
        return _ui.DrawList.Commands.Count;
    }

    [Benchmark]
    public void RouteTenTouches()
    {
        _ui.InvalidateHits();
        _ui.Router.Route();
    }

    /// <summary>A whole frame with ten fingers moving over the panel.</summary>
    [Benchmark]
    public void FrameWithTenMovingTouches()
    {
        _frame++;
        // The fingers climb 5 a frame from 300 to 395, then drop back to 300 on every twentieth
        // frame.
        for (var f = 0; f < 10; f++) _host.ScriptedInput.MoveTo(new Vector2(100 + f * 100, 300 + (_frame % 20) * 5), f);
        _host.Tick();
    }
}

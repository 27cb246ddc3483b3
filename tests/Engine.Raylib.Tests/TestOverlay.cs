using Engine.Rendering;

namespace Engine.Raylib.Tests;

/// <summary>A screen overlay whose drawing a test sets: 2-D quads drawn straight into the window's frame.</summary>
internal sealed class TestOverlay : IOverlayDrawer
{
    public Action<DrawList2D> Draw = _ => { };
    public int Depth => 0;
    public Camera? Camera => null;
    public void Build(DrawList2D list) => Draw(list);
}

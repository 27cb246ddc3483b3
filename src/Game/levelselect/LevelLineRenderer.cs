using Engine;

namespace LevelSelect;

/// <summary>A marker type: the drawing popup and the old level-complete screen hold a reference of it.</summary>
public class LevelLineRenderer : Behaviour
{
}

namespace Engine.UI;

/// <summary>A component that holds widgets without being one (grids and tables derive from it); it adds no behaviour.</summary>
public class UIWidgetContainer : Behaviour
{
}

using Engine;

namespace LevelSelect;

/// <summary>An empty marker component that map scenes carry on their level chooser.</summary>
public class LevelChooserHelper : Behaviour { }

using Engine;

namespace LevelSelect;

/// <summary>An empty marker component that map scenes carry on their pads.</summary>
public class LevelButtonHelper : Behaviour { }

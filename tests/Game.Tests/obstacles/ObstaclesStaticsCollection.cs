namespace Brindlehop.Tests.Obstacles;

/// <summary>Obstacles live on the game's statics (the bus, the settings store, the pause switch, the active list); these tests take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ObstaclesStaticsCollection
{
    public const string Name = "Obstacles statics";
}

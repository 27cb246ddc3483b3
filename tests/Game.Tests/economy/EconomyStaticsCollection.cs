namespace Brindlehop.Tests.Economy;

/// <summary>
/// The reward clock, the saved data and the panels are process-wide statics of the game; these tests run in this
/// collection, one at a time and never beside another collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EconomyStaticsCollection
{
    public const string Name = "Economy statics";
}

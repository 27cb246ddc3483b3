namespace Brindlehop.Tests.Data;

/// <summary>
/// The saved data, the catalogue and the settings store are process-wide statics of the game; these tests run
/// in this collection, one at a time and never beside another collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class DataStaticsCollection
{
    public const string Name = "Data statics";
}

namespace Brindlehop.Tests.Core;

/// <summary>
/// The event bus, the singletons and the settings store are process-wide statics; the tests that use them run
/// in this collection, one at a time and never beside another collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class CoreStaticsCollection
{
    public const string Name = "Core statics";
}

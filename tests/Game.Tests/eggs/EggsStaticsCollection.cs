namespace Brindlehop.Tests.Eggs;

/// <summary>The egg system lives on the game's statics (the bus, the singletons, the shared streak ladder); these tests take turns.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EggsStaticsCollection
{
    public const string Name = "Eggs statics";
}

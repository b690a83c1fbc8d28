namespace Brastovia.Game.Tests;

/// <summary>Tests that touch process-wide state (singletons, the race selection) run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class StaticStateCollection
{
    public const string Name = "static state";
}

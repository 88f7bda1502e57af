namespace TightSpot.Tests.Support;

/// <summary>Tests that touch the game's class-wide values run one at a time, each from a fresh process state.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "Process state";
}

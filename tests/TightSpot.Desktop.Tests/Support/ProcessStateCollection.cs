namespace TightSpot.Desktop.Tests.Support;

/// <summary>Tests that play the game in this process touch its class-wide values: they run alone, each from a fresh process state.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessStateCollection
{
    public const string Name = "Process state";
}

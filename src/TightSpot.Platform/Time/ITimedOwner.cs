namespace TightSpot.Platform.Time;

/// <summary>
/// What starts delayed calls and timed sequences (a script): they are cancelled and stopped with it, and a fault in one
/// of them is reported against it.
/// </summary>
public interface ITimedOwner
{
    /// <summary>Reports that <paramref name="operation"/> of this owner threw <paramref name="fault"/>; true when play goes on past it.</summary>
    bool Failed(string operation, Exception fault);
}

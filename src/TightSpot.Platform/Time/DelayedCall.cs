namespace TightSpot.Platform.Time;

/// <summary>A pending call of one of a script's own operations, by name, at a time of scaled game time.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(ITimedOwner owner, string name, Action action, double due, long order)
    {
        Owner = owner;
        Name = name;
        Action = action;
        Due = due;
        Order = order;
    }

    /// <summary>The script whose operation is called.</summary>
    public ITimedOwner Owner { get; }

    /// <summary>The operation's name.</summary>
    public string Name { get; }

    /// <summary>The scaled time at which the call runs.</summary>
    public double Due { get; }

    /// <summary>True while the call has neither run nor been cancelled.</summary>
    public bool Pending { get; internal set; } = true;

    internal Action Action { get; }
    internal long Order { get; }
}

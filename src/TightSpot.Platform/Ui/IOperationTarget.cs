using System.Diagnostics.CodeAnalysis;

namespace TightSpot.Platform.Ui;

/// <summary>
/// What a control calls by the name of one of its public operations (a script), as a screen designer binds it; a fault
/// inside an operation is reported against it. The nearest object with an active one takes the pointer's drags. Operations are
/// found by name on the target's type, so a trimmed release keeps every implementer's public methods.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)]
public interface IOperationTarget
{
    /// <summary>True while the target takes calls and drags.</summary>
    bool IsActive { get; }

    /// <summary>Reports that <paramref name="operation"/> threw <paramref name="fault"/>; true when play goes on past it.</summary>
    bool Failed(string operation, Exception fault);
}

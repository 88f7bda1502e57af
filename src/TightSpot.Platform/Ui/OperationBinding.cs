using System.Reflection;

namespace TightSpot.Platform.Ui;

/// <summary>
/// Ties a control to a script's public operation by name, as a screen designer does. The operation is
/// looked up once, when the control is bound, so a misspelt name fails while the screen is built.
/// A fault inside the operation is logged like any script fault and play goes on.
/// </summary>
internal static class OperationBinding
{
    public static Action Bind(IOperationTarget target, string operation)
    {
        var call = Find(target, operation, Type.EmptyTypes).CreateDelegate<Action>(target);
        return () => Run(target, operation, call);
    }

    public static Action Bind(IOperationTarget target, string operation, int argument)
    {
        var call = Find(target, operation, [typeof(int)]).CreateDelegate<Action<int>>(target);
        return () => Run(target, operation, () => call(argument));
    }

    public static Action Bind(IOperationTarget target, string operation, string argument)
    {
        var call = Find(target, operation, [typeof(string)]).CreateDelegate<Action<string>>(target);
        return () => Run(target, operation, () => call(argument));
    }

    private static MethodInfo Find(IOperationTarget target, string operation, Type[] parameters)
    {
        var info = target.GetType().GetMethod(operation, BindingFlags.Instance | BindingFlags.Public, parameters);
        if (info is null || info.ReturnType != typeof(void))
        {
            var shown = parameters.Length == 0 ? "" : parameters[0] == typeof(int) ? "int" : "string";
            throw new ArgumentException($"{target.GetType().Name} has no public operation {operation}({shown}) to bind.", nameof(operation));
        }
        return info;
    }

    private static void Run(IOperationTarget target, string operation, Action call)
    {
        try { call(); }
        catch (Exception e) when (target.Failed(operation, e)) { }
    }
}

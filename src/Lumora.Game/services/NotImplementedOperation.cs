using System.Runtime.CompilerServices;
using Lumora.Engine;

namespace Quenlo.Tarnel;

/// <summary>What a service base does for an operation its subclass left alone: say so loudly, then go on.</summary>
internal static class NotImplementedOperation
{
    public static void Report(string service, object context, [CallerMemberName] string operation = "") =>
        Log.Error($"{service} method '{operation}' not implemented.", context);
}

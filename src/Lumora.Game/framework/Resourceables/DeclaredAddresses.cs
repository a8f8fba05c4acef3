using System.Runtime.CompilerServices;
using Lumora.Engine.Resources;

namespace Quenlo.Norvo.Resourceables;

/// <summary>
/// The addresses of templates that code registers, told when they are registered: the start-up scan records them
/// without building the templates (each customer is a whole figure with its meshes and pictures).
/// </summary>
public static class DeclaredAddresses
{
    private static readonly ConditionalWeakTable<ResourceFolder, Dictionary<string, Func<object?>>> byFolder = new();

    /// <summary>The template at <paramref name="path"/> (as the folder lists it) carries the address <paramref name="address"/> gives.</summary>
    public static void DeclareTemplate(ResourceFolder folder, string path, Func<object?> address) =>
        byFolder.GetOrCreateValue(folder)[path] = address;

    public static Func<object?>? TemplateAddressAt(ResourceFolder folder, string path) =>
        byFolder.TryGetValue(folder, out var declared) && declared.TryGetValue(path, out var address) ? address : null;
}

using Lumora.Engine;

namespace Quenlo.Norvo.Resourceables;

[Serializable]
public sealed class ResourceableReferenceEntry
{
    public object address = null!;
    public object Address => address;
}

/// <summary>A reference from content to an addressed asset; check <see cref="IsAssigned"/> before asking for the address.</summary>
[Serializable]
public abstract class ResourceableReference<T>
{
    public ResourceableReferenceEntry? resourceableRefEntry;

    public abstract ResourceType resourceType { get; }
    public object Address => resourceableRefEntry!.Address;
    public bool IsAssigned => resourceableRefEntry != null;
}

/// <summary>A reference to a template object.</summary>
[Serializable]
public sealed class PrefRes<T> : ResourceableReference<T> where T : Component
{
    public override ResourceType resourceType => ResourceType.Template;

    // An unassigned reference asks with no address, which the registry reports.
    public T? Instantiate(Transform? parent, bool worldPositionStays) =>
        Resourceables.Instantiate<T>(IsAssigned ? Address : null, parent, worldPositionStays);
}

/// <summary>A reference to a data asset.</summary>
[Serializable]
public sealed class SORes<T> : ResourceableReference<T> where T : class
{
    public override ResourceType resourceType => ResourceType.DataAsset;

    public T? Load() => Resourceables.Load<T>(Address);
}

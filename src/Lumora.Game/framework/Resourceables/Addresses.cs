using Lumora.Engine;
using Lumora.Engine.Resources;

namespace Quenlo.Norvo.Resourceables;

/// <summary>An empty asset that only serves as a key; two addresses are equal only when they are the same asset.</summary>
public class ResourceableAddressAsset : ScriptableAsset
{
    public const string Location = "Data";
}

/// <summary>An ordered pair of addresses; equal when both members are the same assets in the same order.</summary>
public readonly record struct ResourceablePairAddress(ResourceableAddressAsset First, ResourceableAddressAsset Second)
{
    public override string ToString() => $"({First.Name}, {Second.Name})";
}

/// <summary>Content that is registered under an address.</summary>
public interface IResourceableAsset
{
    object? GetAddress();
}

/// <summary>Base of template objects registered under an address.</summary>
public abstract class ResourceableAssetBehaviour : Behaviour, IResourceableAsset
{
    public const string IsAddressAssignedMethodName = "IsAddressAssigned";
    public const string CheckForDuplicatesMethodName = "CheckForDuplicates";
    public const string AddressHorizontalGroup = "Address";

    public abstract object? GetAddress();
}

public class SingleAddressResourceableTemplate : ResourceableAssetBehaviour
{
    public ResourceableAddressAsset? Address;

    public override object? GetAddress() => Address;
}

public class DoubleTupleAddressResourceableTemplate : ResourceableAssetBehaviour
{
    public ResourceableAddressAsset? TupleFirstAddress;
    public ResourceableAddressAsset? TuppleSecondAddress;

    public override object? GetAddress() =>
        TupleFirstAddress != null && TuppleSecondAddress != null
            ? new ResourceablePairAddress(TupleFirstAddress, TuppleSecondAddress)
            : null;
}

/// <summary>Base of data assets (colours, chisels) registered under an address.</summary>
public abstract class ResourceableDataAsset : ScriptableAsset;

public class SingleAddressResourceableAsset : ResourceableDataAsset, IResourceableAsset
{
    public const string Location = "Data/Resources/ResourceableSO";

    public ResourceableAddressAsset? Address;

    public object? GetAddress() => Address;

    public static T? Load<T>(ResourceableAddressAsset? address) where T : class => Resourceables.Load<T>(address);
}

using Lumora.Engine;
using Quenlo.Norvo.Resourceables;

/// <summary>One wax colour a bucket can offer; registered under the address of its inventory item.</summary>
public sealed class CandleColor : SingleAddressResourceableAsset
{
    public Color Color = Color.White;

    /// <summary>Sold in the colour shop.</summary>
    public bool ColorShop;

    /// <summary>Its price in coins there.</summary>
    public int PriceCoin;
}

using Lumora.Engine.Rendering;
using Quenlo.Norvo.Resourceables;

/// <summary>A chisel blade's data, registered under the address of its inventory item: the picture the shop shows.</summary>
public sealed class ChiselItem : SingleAddressResourceableAsset
{
    public Sprite? UISprite;
}

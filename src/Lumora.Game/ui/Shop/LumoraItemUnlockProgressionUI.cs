using Lumora.Engine;
using Quenlo.Kelvra.Levels;
using Quenlo.Kelvra.Shop;
using Quenlo.Norvo.Resourceables;

/// <summary>The next-reward progress on the home view; the rewards on this track are chisels, shown by their picture.</summary>
public sealed class LumoraItemUnlockProgressionUI : ItemUnlockProgressionUI<LumoraInventory>
{
    public void RefreshCandle(IReadOnlyList<Level> levels, int lastCompletedLevelIndex, bool animate)
    {
        Refresh(levels, lastCompletedLevelIndex, animate);
        var next = FindNextLevelWithUnlocks(lastCompletedLevelIndex, levels);
        if (next?.LevelReward is not ResourceableAddressAsset address || !ItemImage.IsAlive()) return;
        var chisel = Resourceables.Load<ChiselItem>(address);
        if (chisel?.UISprite != null) ItemImage.Sprite = chisel.UISprite;
    }
}

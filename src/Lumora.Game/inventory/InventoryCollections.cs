/*
 * Holds the item data the inventory works from: named, ordered collections and what a new player
 * begins with. A lookup goes by name through the repository's dictionary to a collection, which
 * enumerates its list in order.
 */
using System.Collections;
using Lumora.Engine.Resources;

namespace Quenlo.Kelvra.Inventory;

/// <summary>An ordered group of items of one kind (shapes, chisels, colours).</summary>
public sealed class InventoryItemCollection : ScriptableAsset, IEnumerable<IInventoryItem>
{
    public List<IInventoryItem> items = new();

    public int Count => items.Count;

    public IInventoryItem this[int index] => items[index];

    public IEnumerator<IInventoryItem> GetEnumerator() => items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}

/// <summary>The item collections by name.</summary>
public sealed class ItemCollectionRepository : ScriptableAsset
{
    public Dictionary<string, InventoryItemCollection> collectionsByType = new();

    public InventoryItemCollection? this[string name] => GetCollection(name);

    /// <summary>
    /// A name that isn't in the dictionary gives null, which Inventory.GetUnlockedItems turns into
    /// an error and an empty list.
    /// </summary>
    public InventoryItemCollection? GetCollection(string name) => collectionsByType.GetValueOrDefault(name);

    public bool TryGetCollection(string name, out InventoryItemCollection? collection) =>
        collectionsByType.TryGetValue(name, out collection);
}

/// <summary>What a new player owns.</summary>
public sealed class InitialInventory : ScriptableAsset
{
    /// <summary>
    /// Inventory.Awake takes this amount while no money is stored and doesn't save it, so an edit
    /// still reaches players whose money has never changed.
    /// </summary>
    public int InitialMoney;
    public List<IInventoryItem> InitialUnlockedInventoryItems = new();
}

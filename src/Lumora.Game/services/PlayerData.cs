using Quenlo.Norvo.Storage;

/// <summary>The player's audio switches, stored as {"isMusic":…,"isEffect":…}; a missing member keeps its default.</summary>
[Serializable]
public sealed class PlayerData
{
    public bool isMusic = true;
    public bool isEffect = true;

    public override string ToString() => StoredJson.Serialize(this);
}

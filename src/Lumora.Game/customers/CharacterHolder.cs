/*
 * Keeps one customer at the counter by clearing both anchors, then parenting the newcomer to the
 * one its Old flag picks.
 */
using System.Numerics;
using Lumora.Engine;
using Quenlo.Norvo.BB;

/// <summary>The counter's two anchors, for young and for old customers; holds the current customer.</summary>
public sealed class CharacterHolder : StoredBehaviour
{
    public Transform? HolderYoung;
    public Transform? HolderOld;

    public void SetCharacter(Character character)
    {
        // Runs before the anchor check, so the previous customer goes even if the new one cannot
        // be placed. A customer leaving through ExitAndDestroy has already moved to its own holder
        // and is not caught here.
        Restart();
        var anchor = character.Old ? HolderOld : HolderYoung;
        if (!anchor.IsAlive())
        {
            Log.Warning($"The counter has no anchor for customer '{character.Name}'", this);
            return;
        }
        character.Transform.SetParent(anchor, false);
        character.Transform.LocalPosition = Vector3.Zero;
        character.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Sends away whoever stands at either anchor.</summary>
    public void Restart()
    {
        DestroyChildren(HolderYoung);
        DestroyChildren(HolderOld);
    }

    private static void DestroyChildren(Transform? anchor)
    {
        if (!anchor.IsAlive()) return;
        // Loops over a copy, so removing children meanwhile cannot disturb it.
        foreach (var child in anchor.Children.ToArray()) Destroy(child.SceneObject);
    }
}

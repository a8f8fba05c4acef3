using System.Diagnostics.CodeAnalysis;

namespace Lumora.Engine;

/// <summary>
/// Base of everything the engine can destroy: scene objects, components and assets.
/// A destroyed object reads as absent through <see cref="EngineObjectExtensions.IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    public virtual string Name { get => name; set => name = value ?? ""; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj)
    {
        if (obj.IsAlive()) World.Current.Destroyer.Queue(obj);
    }

    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj.IsAlive()) World.Current.Destroyer.DestroyNow(obj);
    }

    /// <summary>Copies a hierarchy (see <see cref="Instantiation"/>).</summary>
    public static T Instantiate<T>(T original, Transform? parent = null, bool worldPositionStays = false) where T : EngineObject =>
        Instantiation.Copy(original, parent, worldPositionStays);

    /// <summary>Assets release their data here; scene objects and components use the lifecycle instead.</summary>
    protected virtual void OnAssetDestroyed() { }

    internal void CallOnAssetDestroyed() => OnAssetDestroyed();

    public override string ToString() => $"{Name} ({GetType().Name})";
}

public static class EngineObjectExtensions
{
    /// <summary>True for a present object that has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>The object itself, or null once destroyed: lets "?." chains treat destroyed objects as absent.</summary>
    public static T? OrNull<T>(this T? obj) where T : EngineObject => obj.IsAlive() ? obj : null;
}

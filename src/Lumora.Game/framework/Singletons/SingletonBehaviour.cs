using Lumora.Engine;

namespace Quenlo.Norvo.Singletons;

/// <summary>
/// A component of which one instance serves the scene: found among the loaded scenes' active objects,
/// or created under a holder object. A second one destroys itself.
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : SingletonBehaviour<T>
{
    public const string SingletonsRootObject = "[Singletons]";
    public const string PersistentSingletonsRootObject = "[PersistentSingletons]";

    private static T? instance;

    /// <summary>The live instance; looked up again on every read while there is none.</summary>
    public static T? Instance
    {
        get
        {
            if (!instance.IsAlive()) instance = SceneObject.FindFirst<T>();
            return instance;
        }
    }

    public static T CreateIfDoesntExist(bool isPersistent) => CreateIfDoesntExist<T>(isPersistent);

    /// <summary>As <see cref="CreateIfDoesntExist(bool)"/>, creating the given concrete class (for abstract bases).</summary>
    protected static T CreateIfDoesntExist<TConcrete>(bool isPersistent) where TConcrete : T
    {
        var existing = Instance;
        if (existing != null) return existing;
        var holderName = isPersistent ? PersistentSingletonsRootObject : SingletonsRootObject;
        var holder = SceneObject.Find(holderName);
        if (holder == null)
        {
            holder = new SceneObject(holderName);
            if (isPersistent) World.Current.Scenes.DontDestroyOnLoad(holder);
        }
        var node = new SceneObject("[" + typeof(TConcrete).Name + "]");
        node.Transform.SetParent(holder.Transform, false);
        return (T)node.AddComponent(typeof(TConcrete));
    }

    /// <summary>Subclasses that extend this call it first; it runs in either case.</summary>
    protected override void Awake()
    {
        var current = Instance;
        if (current != null && current != this)
        {
            Destroy(this);
            return;
        }
        instance = (T)this;
    }
}

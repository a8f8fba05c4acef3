using Lumora.Engine;

namespace Quenlo.Norvo.BB;

/// <summary>A scene component that puts itself into every level's blackboard.</summary>
public interface IStoredInBlackboard
{
    void SaveToBlackboard(Blackboard blackboard);
}

public abstract class StoredBehaviour : Behaviour, IStoredInBlackboard
{
    public void SaveToBlackboard(Blackboard blackboard) => blackboard.Add(this);
}

public abstract class StoredSerializedBehaviour : Behaviour, IStoredInBlackboard
{
    public void SaveToBlackboard(Blackboard blackboard) => blackboard.Add(this);
}

/// <summary>Registers a sibling component of the type <see cref="StoreAsType"/> (stored under its own class).</summary>
public sealed class StoredComponent : Behaviour, IStoredInBlackboard
{
    public Type? StoreAsType;

    public void SaveToBlackboard(Blackboard blackboard)
    {
        var found = StoreAsType == null ? null : SceneObject.GetComponent(StoreAsType);
        if (found != null) blackboard.Add(found);
        else Log.Error(string.Format("You are trying to add scene object '{0}' to storage as type '{1}', but it has no component of that type.", SceneObject.Name, StoreAsType?.FullName));
    }
}

/// <summary>A hand-made map from type to a scene component, for scenes that register objects explicitly.</summary>
public sealed class SceneObjectsBlackboard : Behaviour
{
    public Dictionary<Type, Component> sceneObjects = new();

    public void CopyToBlackboard(Blackboard blackboard)
    {
        foreach (var (type, component) in sceneObjects)
        {
            var found = component.SceneObject.GetComponent(type);
            if (found != null) blackboard.Add(found);
            else Log.Error("You are trying to add scene object '" + component.SceneObject.Name + "' to storage as type '" + type.Name + "', but it has no component of that type.");
        }
    }
}

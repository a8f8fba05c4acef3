using Lumora.Engine;

namespace Quenlo.Kelvra.Levels;

/// <summary>The controller's per-level record in the blackboard.</summary>
public sealed class LvlCData
{
    public LvlCData(SceneObject? phaseSubjectHolder, bool isSpecial, Transform controllerTransform)
    {
        PhaseSubjectHolder = phaseSubjectHolder;
        IsSpecial = isSpecial;
        ControllerTransform = controllerTransform;
    }

    public SceneObject? PhaseSubjectHolder { get; set; }
    public bool IsSpecial { get; set; }
    public Transform ControllerTransform { get; set; }
}

/// <summary>Marks a scene object that goes away whenever a level is set up.</summary>
public sealed class LevelEndDestroyable : Component;

public static class LevelEndDestroyableExtensions
{
    public static T DestroyAtLevelEnd<T>(this T component) where T : Component
    {
        component.SceneObject.AddComponent<LevelEndDestroyable>(allowDuplicate: false);
        return component;
    }

    /// <summary>Adds a component; without <paramref name="allowDuplicate"/> an existing one of the type is returned instead.</summary>
    public static T AddComponent<T>(this SceneObject obj, bool allowDuplicate) where T : Component, new() =>
        !allowDuplicate && obj.GetComponent<T>() is { } existing ? existing : obj.AddComponent<T>();
}

namespace Quenlo.Norvo.Startup;

/// <summary>
/// Marks a static, parameterless method that runs once per process when the first scene has been built,
/// before any of its objects wakes (singletons that must exist from the start). Lower orders run first.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BeforeFirstSceneAttribute(int order = 0) : Attribute
{
    public int Order { get; } = order;
}

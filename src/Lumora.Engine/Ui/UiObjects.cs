namespace Lumora.Engine.Ui;

internal static class UiObjects
{
    /// <summary>
    /// The object's components as the concrete list, so per-frame loops enumerate without allocating
    /// (the public read-only view boxes its enumerator).
    /// </summary>
    public static List<Component> ComponentList(this SceneObject obj) => obj.components;
}

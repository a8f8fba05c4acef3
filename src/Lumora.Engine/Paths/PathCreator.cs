namespace Lumora.Engine.Paths;

/// <summary>Holds a Bézier path in the object's local space (a blade edge, a drawn outline).</summary>
public sealed class PathCreator : Component
{
    public BezierPath Path { get; set; } = new([], isClosed: false);
}

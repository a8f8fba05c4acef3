namespace Lumora.Engine.Rendering;

public enum LightType { Directional, Point, Spot }

/// <summary>A scene light; the backend lights with the live ones listed in the world's <see cref="RenderRegistry"/>.</summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of point and spot lights in world units.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    protected override void OnEnable() => RenderRegistry.Current.Add(this);
    protected override void OnDisable() => RenderRegistry.Current.Remove(this);
}

/*
 * Packs lights into three parallel arrays in which one index is one light, and hands them to
 * shader programs. Collect overwrites the arrays and Count from the registry; Apply then sends the
 * first Count entries, so it must come after Collect. SceneRenderer collects once per render and
 * applies the result for each mesh it draws.
 */
using System.Numerics;
using Lumora.Desktop.Gpu;
using Lumora.Engine;
using Lumora.Engine.Rendering;

namespace Lumora.Desktop.Drawing;

/// <summary>The live scene lights and the ambient colour, packed once per render for the lit shaders.</summary>
public sealed class LightRig
{
    public const int MaxLights = 4;

    private readonly Vector4[] positions = new Vector4[MaxLights];
    private readonly Vector4[] colors = new Vector4[MaxLights];
    private readonly Vector4[] spots = new Vector4[MaxLights];
    private bool reportedOverflow;

    public int Count { get; private set; }
    public Vector3 Ambient { get; private set; }

    public void Collect(RenderRegistry registry, RenderSettings settings)
    {
        var ambient = settings.AmbientColor;
        Ambient = new Vector3(ambient.R, ambient.G, ambient.B);
        Count = 0;
        foreach (var light in registry.Lights)
        {
            if (!light.IsAlive() || light.Intensity <= 0f) continue;
            if (Count == MaxLights)
            {
                if (!reportedOverflow) Log.Warning($"More than {MaxLights} lights are on; the desktop renderer uses the first {MaxLights}");
                // Stays set for the life of the rig, so an overflow lasting many frames logs one
                // warning.
                reportedOverflow = true;
                break;
            }
            var transform = light.Transform;
            var forward = transform.Forward;
            // A directional light's slot carries its direction instead of a position; w holds the
            // type that tells them apart.
            var place = light.Type == LightType.Directional ? forward : transform.Position;
            positions[Count] = new Vector4(place, (float)light.Type);
            var c = light.Color;
            colors[Count] = new Vector4(c.R * light.Intensity, c.G * light.Intensity, c.B * light.Intensity, light.Range);
            // Half the cone angle as a cosine: a SpotAngle of 60 gives cos 30°, about 0.866.
            spots[Count] = new Vector4(forward, MathF.Cos(light.SpotAngle * 0.5f * MathUtil.Deg2Rad));
            Count++;
        }
    }

    /// <summary>For a program in use.</summary>
    public void Apply(GlProgram program)
    {
        program.Set("uAmbient", Ambient);
        program.Set("uLightCount", Count);
        if (Count == 0) return;
        program.Set("uLightPosition", positions.AsSpan(0, Count));
        program.Set("uLightColor", colors.AsSpan(0, Count));
        program.Set("uLightSpot", spots.AsSpan(0, Count));
    }
}

using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Tweening;
using Quenlo.Norvo.BB;
using Quenlo.Norvo.UI;

/// <summary>
/// The level's one deformable candle: a working mesh between the full candle and its bare core, dipped layer by
/// layer, carved and smoothed like a lathe, with its layer colours in a ramp the surface samples. It also spins
/// while carved, changes between an upright and a lying pose and shows glitter. Set its scene fields on an
/// inactive object; the set-up runs when it first becomes active.
/// </summary>
public sealed class Candle : StoredBehaviour
{
    public const string DipColorEvent = "CandleDipColor";
    public const string DipColorAttribute = "dipColor";

    // Parameters of the surface material that the renderer honours.
    public const string RampTextureProperty = "_Color";
    public const string CandleShapeProperty = "_CandleShape";
    public const string GlitterValueProperty = "_GlitterValue";
    public const string GlitterTextureProperty = "_Glitter";

    /// <summary>
    /// The carve percent of the dipped surface (1 bare, 0 with every layer). The surface shader reads no colour
    /// from shallower than this: the cross-section picture and the mesh's smoothed profile differ a little, and
    /// above the outermost dipped layer the ramp holds white or an earlier candle's colours.
    /// </summary>
    public const string SurfaceDepthProperty = "_SurfaceDepth";

    /// <summary>The global asset when left empty.</summary>
    public CandleSettings? Settings;

    /// <summary>Full candle and bare core: the same vertices in the same order.</summary>
    public Mesh? LargeMesh;
    public Mesh? SmallMesh;

    /// <summary>Shader of the colour-ramp blit.</summary>
    public string GradientShader = ColorRampShader.Name;

    /// <summary>Carries the visible geometry; the poses turn and move it.</summary>
    public Transform? GeoTransfrom;

    public MeshFilter? MeshSlot;
    public MeshRenderer? SurfaceRenderer;
    public ParticleSystem? GlitterParticles;

    [NonSerialized] private Mesh? currentMesh;
    [NonSerialized] private CandleDeformation? deformation;
    [NonSerialized] private CandleColorRamp? ramp;
    [NonSerialized] private int currentSegment;
    [NonSerialized] private bool isRotating;
    [NonSerialized] private float[]? candleShape;
    [NonSerialized] private bool bGlitter;
    [NonSerialized] private bool bResetCarve;

    /// <summary>Colour of the most recent dip.</summary>
    public Color LastColor { get; set; } = Color.White;

    /// <summary>Layers dipped so far.</summary>
    public int CurrentSegment => currentSegment;

    /// <summary>The level's target percent per height group, or null for no assistance.</summary>
    public float[]? TargetGroupCarvePercents
    {
        get => deformation?.TargetGroupCarvePercents;
        set
        {
            if (deformation != null) deformation.TargetGroupCarvePercents = value;
        }
    }

    private Material? SurfaceMaterial => SurfaceRenderer.IsAlive() ? SurfaceRenderer.Material : null;

    protected override void Awake()
    {
        // Without its asset the candle still works, on the class's own defaults (reported once).
        Settings ??= CandleSettings.GlobalInstance.OrDefaults();
        if (Settings == null || LargeMesh == null || SmallMesh == null || LargeMesh.VertexCount != SmallMesh.VertexCount)
        {
            Log.Error($"Candle '{Name}' needs its settings and two meshes with the same vertices; it cannot be dipped or carved", this);
            return;
        }
        ramp = new CandleColorRamp(GradientShader, Settings.TotalSegments, Settings.SegmentOverlap);
        SurfaceMaterial?.SetTexture(RampTextureProperty, ramp.Texture);
        deformation = new CandleDeformation(Settings, LargeMesh.Vertices, SmallMesh.Vertices);
        Restart();
    }

    protected override void Update()
    {
        if (!isRotating || Settings == null) return;
        var degrees = -360f * Settings.RotationSpeed * Time.DeltaTime;
        Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);
    }

    protected override void OnDestroy()
    {
        ramp?.Destroy();
        Destroy(currentMesh);
    }

    /// <summary>Back to a bare core: no layers, shape, targets or glitter, upright and still.</summary>
    public void Restart()
    {
        if (deformation == null || SmallMesh == null || Settings == null) return;
        Destroy(currentMesh);
        currentSegment = 0;
        bResetCarve = false;
        currentMesh = new Mesh(SmallMesh) { Name = "Candle" };
        currentMesh.MarkDynamic();
        if (MeshSlot.IsAlive()) MeshSlot.Mesh = currentMesh;
        SetCandleShape(null, null);
        SetGlitter(false);
        deformation.TargetGroupCarvePercents = null;
        deformation.ResetAll();
        ShowSurfaceDepth(1);
        SetRotation(false);
        if (GeoTransfrom.IsAlive())
        {
            GeoTransfrom.LocalPosition = Settings.VerticalPosition;
            GeoTransfrom.LocalRotation = MathUtil.Euler(Settings.VerticalRotation);
        }
    }

    /// <summary>Undoes the carving and smoothing since the last dip.</summary>
    public void ResetCarve()
    {
        if (deformation == null) return;
        bResetCarve = true;
        deformation.ResetCarve();
        UpdateMesh();
    }

    /// <summary>Whether <see cref="ResetCarve"/> ran since the last <see cref="Restart"/>.</summary>
    public bool GetResetCarve() => bResetCarve;

    /// <summary>Undoes every dip; pose, glitter, shape and targets stay.</summary>
    public void ResetDip()
    {
        if (deformation == null) return;
        currentSegment = 0;
        deformation.ResetAll();
        ShowSurfaceDepth(1);
        UpdateMesh();
    }

    /// <summary>Routine: turns and moves the candle to its lying pose for carving.</summary>
    public IEnumerator<object?> SetHorizontal() => ChangePose(lying: true);

    /// <summary>Routine: back to the upright pose.</summary>
    public IEnumerator<object?> SetVertical() => ChangePose(lying: false);

    public bool IsRotating => isRotating;

    /// <summary>Starts or stops spinning; either way the spin angle starts again from zero.</summary>
    public void SetRotation(bool enabled)
    {
        isRotating = enabled;
        Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Adds one wax layer of the colour; ignored once the candle carries every layer. Discards any carving.</summary>
    public void Dip(CandleColor? candleColor)
    {
        if (deformation == null || ramp == null || Settings == null) return;
        if (candleColor == null)
        {
            Log.Warning($"Candle '{Name}': a dip without a colour is ignored", this);
            return;
        }
        if (currentSegment >= Settings.TotalSegments) return;
        LumoraAnalytics.CandleInstance?.TrackCustomEvent(DipColorEvent, new Dictionary<string, string> { [DipColorAttribute] = candleColor.Name });
        AddLayer(candleColor.Color);
    }

    /// <summary>A dip that reports nothing: for a candle made again from what was kept of it.</summary>
    public void AddLayer(Color color)
    {
        if (deformation == null || ramp == null || Settings == null) return;
        var segment = currentSegment;
        if (segment >= Settings.TotalSegments) return;
        ramp.Paint(segment, color);
        LastColor = color;
        currentSegment = segment + 1;
        var surfaceDepth = 1 - (float)currentSegment / Settings.TotalSegments;
        deformation.Dip(surfaceDepth, candleShape);
        ShowSurfaceDepth(surfaceDepth);
        UpdateMesh();
    }

    /// <summary>The colours of the layers dipped so far, innermost first.</summary>
    public Color[] GetCandleColors()
    {
        var colors = new Color[ramp == null ? 0 : currentSegment];
        for (var i = 0; i < colors.Length; i++) colors[i] = ramp!.LayerColor(i);
        return colors;
    }

    public void SetTargetGroupCarvePercents(float[]? targets) => TargetGroupCarvePercents = targets;

    /// <summary>The cross-section for the coming dips: the texture the surface shows and its profile by polar angle.</summary>
    public void SetCandleShape(Texture2D? candleShapeTexture, float[]? shape)
    {
        SurfaceMaterial?.SetTexture(CandleShapeProperty, candleShapeTexture);
        candleShape = shape is { Length: > 0 } ? shape : null;
    }

    public void SetGlitter(bool active)
    {
        bGlitter = active;
        SurfaceMaterial?.SetFloat(GlitterValueProperty, active ? 1 : 0);
        // A particle system's own IsAlive asks about its particles, so test for a destroyed one this way.
        var particles = GlitterParticles.OrNull();
        if (active) particles?.Play();
        else particles?.Stop();
    }

    private void ShowSurfaceDepth(float depth) => SurfaceMaterial?.SetFloat(SurfaceDepthProperty, depth);

    public void SetGitterTexture(Texture2D? tex) => SurfaceMaterial?.SetTexture(GlitterTextureProperty, tex);

    public bool GetGlitter() => bGlitter;

    /// <summary>The full candle's box in local space.</summary>
    public Bounds CarveStartBounds() => CandleGeometry.FullBounds;

    /// <summary>The bare core's box in local space.</summary>
    public Bounds CarveEndBounds() => CandleGeometry.CoreBounds;

    /// <summary>
    /// Deepens the height groups between two positions along the candle (−0.5 … 0.5) to the percent, snapping
    /// towards the targets when close. True when some group deepened, or would in a dry run (which changes nothing).
    /// The tool pushes the mesh afterwards.
    /// </summary>
    public bool Carve(float startPosition, float endPosition, float percent, bool dryRun) =>
        deformation?.Carve(startPosition, endPosition, percent, dryRun) ?? false;

    /// <summary>Shaves thick spots between two positions down towards the local average; never refills a hollow.</summary>
    public bool Smooth(float startPosition, float endPosition, float percent, bool dryRun) =>
        deformation?.Smooth(startPosition, endPosition, percent, dryRun) ?? false;

    /// <summary>Pushes the working positions to the mesh, with fresh normals and bounds.</summary>
    public void UpdateMesh()
    {
        if (deformation == null || currentMesh == null) return;
        currentMesh.SetVertices(deformation.CurrentVertices);
        currentMesh.RecalculateNormals();
        currentMesh.RecalculateBounds();
    }

    public float GetAverageCarvePercent(float startPosition, float endPosition) =>
        deformation?.GetAverageCarvePercent(startPosition, endPosition) ?? 0;

    /// <summary>The wax colour at a carve depth (1 = the core, 0 = the surface of a full candle).</summary>
    public Color GetColorAtPercent(float percentCarve) => ramp?.GetColorAtPercent(percentCarve) ?? Color.White;

    /// <summary>The carve state itself, for features that keep and restore it; null when the candle could not set up.</summary>
    public CandleDeformation? CarveState => deformation;

    /// <summary>The live group percents (not a copy).</summary>
    public float[] GetGroupPercentages() => deformation?.GroupCarvePercents ?? [];

    private IEnumerator<object?> ChangePose(bool lying)
    {
        // Sparkles are short and dense while the candle spins close to the camera.
        if (GlitterParticles.OrNull() is { } particles)
        {
            particles.Main.StartLifetime = lying ? 0.3f : 1f;
            particles.Emission.RateOverTime = lying ? 300 : 50;
        }
        if (!GeoTransfrom.IsAlive() || Settings == null) yield break;
        var position = lying ? Settings.HorizontalPosition : Settings.VerticalPosition;
        var rotation = lying ? Settings.HorizontalRotation : Settings.VerticalRotation;
        var duration = Settings.OrientationChangeTime;
        var turn = Tween.Sequence()
            .Append(GeoTransfrom.DOLocalRotate(rotation, duration))
            .Join(GeoTransfrom.DOLocalMove(position, duration))
            .SetTarget(this);
        yield return Wait.For(turn);
    }
}

using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Paths;
using Lumora.Engine.Rendering;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;
using Quenlo.Norvo.BB;
using Quenlo.Norvo.Input;

/// <summary>
/// A tool dragged by one finger beside the lying, spinning candle. The finger moves a target point in the x–z
/// plane (along the candle and towards its axis, kept inside a box around the candle); the tool follows it
/// smoothly, slows down near the target silhouette, and sweeps its working edge, cut into short segments, over
/// the candle. Subclasses say what a segment does to the wax. The candle lies along world x, its surface towards
/// −z, so a point's carve depth is how far its −z lies between the full radius and the core.
/// Lifecycle: Awake restarts it off scene; Update follows the finger while on scene, then stops the work cues
/// once contact has paused for <see cref="IdleDelay"/>; disabling stops them at once.
/// </summary>
public abstract class Tool : StoredSerializedBehaviour
{
    public const string MissingPathWarning = "Interaction path shape not set";

    /// <summary>Seconds without contact after which the work cues stop.</summary>
    public const float IdleDelay = 0.1f;

    /// <summary>The global asset when left empty.</summary>
    public ToolSettings? Settings;

    /// <summary>Assigned by the level set-up.</summary>
    public Candle? Candle;

    /// <summary>Plays while the tool touches wax.</summary>
    public ParticleSystem? InteractionParticles;

    /// <summary>The systems whose start colour follows the wax under the tool.</summary>
    public ParticleSystem[] ParticleSystems = [];

    [NonSerialized] private PathCreator? interactionPath;
    [NonSerialized] private Vector3[] localInteractionPoints = [];
    [NonSerialized] private Bounds edgeBounds;
    [NonSerialized] private Vector3 bottomLeftPoint;
    [NonSerialized] private Vector3 topRightPoint;
    [NonSerialized] private Vector2 lastTouchPosition;
    [NonSerialized] private float lastInteractionTime;
    [NonSerialized] private Vector3 currentVelocity;
    [NonSerialized] private Vector3 targetPosition;
    [NonSerialized] private bool onScene;
    [NonSerialized] private Tween? enterTween;
    [NonSerialized] private bool moving;
    [NonSerialized] private bool working;
    [NonSerialized] private float[]? targetGroupCarvePercents;

    /// <summary>Raised on every frame in which the sweep touched wax.</summary>
    [field: NonSerialized]
    public UiEvent OnInteraction { get; } = new();

    /// <summary>The tool takes input.</summary>
    public bool OnScene => onScene;

    /// <summary>A drag is in progress.</summary>
    public bool IsMoving => moving;

    /// <summary>Where the finger has put the tool; its position follows.</summary>
    public Vector3 TargetPosition => targetPosition;

    public PathCreator? InteractionPath => interactionPath;

    /// <summary>The sampled working edge: offsets from the tool's position, in world axes.</summary>
    public IReadOnlyList<Vector3> InteractionPoints => localInteractionPoints;

    /// <summary>The box the target point is kept in.</summary>
    public (Vector3 BottomLeft, Vector3 TopRight) MovementBox => (bottomLeftPoint, topRightPoint);

    /// <summary>The working edge's box around the tool's position, in world axes.</summary>
    protected Bounds EdgeBounds => edgeBounds;

    protected ToolSettings ActiveSettings => Settings ??= ToolSettings.GlobalInstance ?? new ToolSettings();

    protected override void Awake() => Restart();

    protected override void Update()
    {
        if (onScene && !FollowFinger()) return;
        StopWhenIdle();
    }

    protected override void OnDisable() => StopWorking();

    /// <summary>Off scene at the entry point, with no target and no working edge.</summary>
    public void Restart()
    {
        onScene = false;
        moving = false;
        enterTween?.Kill();
        enterTween = null;
        StopWorking();
        Transform.Position = ActiveSettings.EnterPosition;
        targetGroupCarvePercents = null;
        interactionPath = null;
        localInteractionPoints = [];
        edgeBounds = default;
    }

    /// <summary>
    /// Where the tool waits for the finger: the authored start, kept inside the movement box so the first drag does
    /// not jump the tool to the box's edge. With the edges centred on the tool, the box's edge nearest the tool's
    /// side is where the edge rests on the full candle without cutting it.
    /// </summary>
    public Vector3 WaitingPosition => localInteractionPoints.Length == 0
        ? ActiveSettings.StartPosition
        : Vector3.Clamp(ActiveSettings.StartPosition, bottomLeftPoint, topRightPoint);

    /// <summary>
    /// Routine: slides in from the entry point; input is taken once the tool has arrived. A finger already down
    /// then (pressed while the tool slid in) takes the tool over from where it is.
    /// </summary>
    public IEnumerator<object?> Enter()
    {
        onScene = false;
        moving = false;
        var settings = ActiveSettings;
        Transform.Position = settings.EnterPosition;
        enterTween?.Kill();
        var tween = Transform.DOMove(WaitingPosition, settings.EnterAnimationDuration);
        enterTween = tween;
        yield return Wait.For(tween);
        // A newer entry, an exit or a restart took over from this one.
        if (!tween.IsComplete() || enterTween != tween) yield break;
        onScene = true;
        // A finger put down over the working area while the tool slid in takes it over now, not with its next press.
        if (SafeAreaInput.MouseHeld(true)) BeginStroke();
    }

    /// <summary>Routine: stops taking input at once and slides out.</summary>
    public IEnumerator<object?> Exit()
    {
        onScene = false;
        moving = false;
        enterTween?.Kill();
        var tween = Transform.DOMove(ActiveSettings.ExitPosition, ActiveSettings.EnterAnimationDuration);
        enterTween = tween;
        yield return Wait.For(tween);
    }

    /// <summary>The level's target percent per height group; none means the gain never slows for a target.</summary>
    public void SetTargetGroupCarvePercents(float[]? targets) => targetGroupCarvePercents = targets;

    /// <summary>
    /// Takes the path as the working edge: samples it evenly along its length into <see cref="ToolSettings.Resolution"/>
    /// segments and fits the movement box to it, so the edge reaches from just off the full candle to just past its core.
    /// </summary>
    public void SetInteractionPath(PathCreator? path)
    {
        interactionPath = path;
        if (path == null)
        {
            localInteractionPoints = [];
            edgeBounds = default;
            return;
        }
        var origin = Transform.Position;
        var edge = new VertexPath(path.Path);
        var resolution = ActiveSettings.Resolution;
        localInteractionPoints = new Vector3[resolution + 1];
        for (var i = 0; i <= resolution; i++)
            localInteractionPoints[i] = path.Transform.TransformPoint(edge.GetPointAtTime((float)i / resolution)) - origin;
        var world = path.Path.CalculateBounds().TransformedBy(path.Transform.LocalToWorld);
        edgeBounds = new Bounds(world.Center - origin, world.Size);
        FitMovementBox();
    }

    /// <summary>The full candle's box.</summary>
    public Bounds InteractionStartBounds() => Candle.OrNull()?.CarveStartBounds() ?? CandleGeometry.FullBounds;

    /// <summary>The bare core's box.</summary>
    public Bounds InteractionEndBounds() => Candle.OrNull()?.CarveEndBounds() ?? CandleGeometry.CoreBounds;

    /// <summary>
    /// Sweeps the working edge placed at the position: each segment works at the depth of its middle. Returns the
    /// mean depth of the segments that touched wax, or 0 when none did. A dry run only asks.
    /// </summary>
    public float Interact(Vector3 position, bool dryRun)
    {
        var (full, core) = Radii();
        float sum = 0;
        var count = 0;
        for (var k = 0; k + 1 < localInteractionPoints.Length; k++)
        {
            var start = position + localInteractionPoints[k];
            var end = position + localInteractionPoints[k + 1];
            var percent = MathUtil.InverseLerp(full, core, -(start.Z + end.Z) / 2);
            if (!Interact(start, end, percent, dryRun)) continue;
            sum += percent;
            count++;
        }
        return count == 0 ? 0 : sum / count;
    }

    /// <summary>
    /// Where the target point goes for a screen drag (a fraction of the screen size) at a gain: a horizontal drag
    /// runs along the candle, a vertical one towards or away from its axis, equal finger distances giving equal
    /// world distances. Kept inside the movement box.
    /// </summary>
    public Vector3 Move(Vector2 delta, float speed)
    {
        var screen = DragFrame();
        var aspect = screen.Y > 0 ? screen.X / screen.Y : 1;
        var offset = new Vector3(delta.X * speed * aspect, 0, delta.Y * speed);
        return Vector3.Clamp(targetPosition + offset, bottomLeftPoint, topRightPoint);
    }

    /// <summary>
    /// How close the working edge placed at the position comes to the target profile: the smallest difference, in
    /// carve percent, between an edge point's depth and the target of the group it lies over. Without targets, the
    /// largest float.
    /// </summary>
    public float DistanceFromTarget(Vector3 position)
    {
        var targets = targetGroupCarvePercents;
        if (targets is not { Length: > 0 }) return float.MaxValue;
        var (full, core) = Radii();
        var half = InteractionStartBounds().Extents.Z;
        var smallest = float.MaxValue;
        foreach (var offset in localInteractionPoints)
        {
            var p = position + offset;
            var group = Math.Min((int)MathF.Floor(MathUtil.InverseLerp(-half, half, p.X) * targets.Length), targets.Length - 1);
            var depth = MathUtil.InverseLerp(full, core, -p.Z);
            smallest = MathF.Min(smallest, MathF.Abs(targets[group] - depth));
        }
        return smallest;
    }

    /// <summary>Every system of <see cref="ParticleSystems"/> starts its particles in the colour.</summary>
    public void SetParticleColor(Color color)
    {
        foreach (var system in ParticleSystems)
            if (system.OrNull() is { } live) live.Main.StartColor = color;
    }

    /// <summary>What one edge segment does to the wax at the depth; true when it touched (or would touch) wax.</summary>
    protected virtual bool Interact(Vector3 startPosition, Vector3 endPosition, float percent, bool dryRun) => false;

    /// <summary>After a sweep with contact, with the mean depth of the touching segments.</summary>
    protected virtual void FinishInteract(float percent) { }

    /// <summary>Contact in this frame: the tool's own sound keeps going.</summary>
    protected virtual void OnCrash() { }

    /// <summary>Contact has paused.</summary>
    protected virtual void StopCrash() { }

    /// <summary>One frame of dragging; false when there is no working edge, which ends the frame's update.</summary>
    private bool FollowFinger()
    {
        if (SafeAreaInput.MouseDown(true)) BeginStroke();
        if (SafeAreaInput.MouseUp(false))
        {
            EndStroke();
            return true;
        }
        if (!moving) return true;
        if (localInteractionPoints.Length == 0)
        {
            Log.Warning(MissingPathWarning, this);
            return false;
        }

        var touch = ScreenFraction(SafeAreaInput.MousePosition());
        var delta = touch - lastTouchPosition;
        lastTouchPosition = touch;
        var settings = ActiveSettings;
        var now = Time.GameTime;
        var gain = MathUtil.Lerp(settings.CarvingTargetMovementSpeed, settings.CarvingMovementSpeed,
            DistanceFromTarget(targetPosition) / settings.CarvingTargetDistance);
        var precision = PrecisionDrag.GainFactor;
        var candidate = Move(delta, precision * MathUtil.Lerp(gain, settings.MovementSpeed, (now - lastInteractionTime - IdleDelay) / settings.MovementRecoveryTime));
        // Wax ahead: no recovered speed, so the tool cannot jump into the candle.
        if (Interact(candidate, true) > 0) candidate = Move(delta, precision * gain);
        targetPosition = candidate;
        Transform.Position = Damping.SmoothDamp(Transform.Position, targetPosition, ref currentVelocity, settings.MovementSmoothTime, Time.DeltaTime);

        var interact = Interact(Transform.Position, false);
        if (interact > 0)
        {
            FinishInteract(interact);
            lastInteractionTime = now;
            StartWorking();
            OnInteraction.Invoke();
        }
        return true;
    }

    /// <summary>A stroke begins: the finger went down (or was already down when the tool arrived).</summary>
    private void BeginStroke()
    {
        targetPosition = Transform.Position;
        currentVelocity = Vector3.Zero;
        lastTouchPosition = ScreenFraction(SafeAreaInput.MousePosition());
        moving = true;
    }

    /// <summary>The stroke ends with the finger's release.</summary>
    private void EndStroke() => moving = false;

    private void StartWorking()
    {
        working = true;
        ActiveSettings.InteractionHaptic.Play();
        if (InteractionParticles.OrNull() is { IsPlaying: false } particles) particles.Play();
        OnCrash();
    }

    private void StopWhenIdle()
    {
        var now = Time.GameTime;
        if (now - lastInteractionTime <= IdleDelay) return;
        lastInteractionTime = now;
        StopWorking();
    }

    /// <summary>Haptic, sound and particles end; live particles finish their flight.</summary>
    private void StopWorking()
    {
        // Nothing to stop: the cues are not asked again every idle tenth of a second.
        if (!working) return;
        working = false;
        ActiveSettings.InteractionHaptic.Stop();
        StopCrash();
        InteractionParticles.OrNull()?.Stop(true, ParticleStopBehavior.StopEmitting);
    }

    /// <summary>
    /// From just off the full candle to just past its core, and a little beyond both ends. The edge's box (centre C,
    /// extents E) keeps the reach the same whatever the blade's size.
    /// </summary>
    private void FitMovementBox()
    {
        var (full, core) = Radii();
        var half = InteractionStartBounds().Extents.Z;
        Vector3 c = edgeBounds.Center, e = edgeBounds.Extents;
        bottomLeftPoint = new Vector3(-half - 2 * e.X, 0, -1.5f * c.Z - full - e.Z);
        topRightPoint = new Vector3(half + 2 * e.X, 0, -0.5f * core - c.Z - e.Z);
    }

    private (float Full, float Core) Radii() => (InteractionStartBounds().Extents.X, InteractionEndBounds().Extents.X);

    private static Vector2 ScreenFraction(Vector2 pixels)
    {
        var screen = DragFrame();
        return screen.X > 0 && screen.Y > 0 ? pixels / screen : Vector2.Zero;
    }

    /// <summary>
    /// The screen that drags are measured against: the screen itself, but on a screen narrower than the main
    /// camera keeps its breadth for, the height the view would have at that breadth. The view then shows more
    /// above and below, not more of the candle, so the tool still keeps up with the finger.
    /// </summary>
    private static Vector2 DragFrame()
    {
        var screen = World.Current.Input.ScreenSize;
        var fit = Camera.Main?.FitWidthAspect ?? 0;
        return fit > 0 && screen.Y > 0 && screen.X / screen.Y < fit ? new Vector2(screen.X, screen.X / fit) : screen;
    }
}

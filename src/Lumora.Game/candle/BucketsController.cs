using Lumora.Engine;
using Lumora.Engine.Physics;
using Lumora.Engine.Rendering;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;
using Quenlo.Norvo.Input;

/// <summary>
/// The carousel of wax buckets on the turning table. A swipe turns the table with the finger and lets it coast on,
/// snapping to a whole bucket; a touch that never moved far enough to be a swipe is a tap, which turns the tapped
/// bucket to the front and reports it. Input is blocked from creation and after every pick until the dip phase
/// allows it again. Lifecycle: Awake lays the ring out; Update reads the finger unless input is blocked.
/// </summary>
public sealed class BucketsController : Behaviour
{
    // How far a tap's ray reaches into the scene.
    private const float TapRayLength = 20f;

    /// <summary>The global asset when left empty.</summary>
    public BucketsSelectorSettings? Settings;

    /// <summary>Physics layers of the buckets' colliders.</summary>
    public int BucketLayerMask = LayerMask.Everything;

    /// <summary>The turning table; the bucket arms are below it.</summary>
    public Transform? Table;

    /// <summary>Distance of the buckets from the table's axis.</summary>
    public float BucketsRadius = 1.1f;

    /// <summary>Share of the screen width a finger must move before a touch becomes a swipe.</summary>
    public float DragTreshold = 0.03f;

    /// <summary>The main camera unless set.</summary>
    public Camera? MainCamera;

    [NonSerialized] private BucketRing ring = new([], 1);
    [NonSerialized] private readonly DragInertia inertia = new();
    [NonSerialized] private bool isTouching;
    [NonSerialized] private bool isDragging;
    [NonSerialized] private bool blockInput = true;
    [NonSerialized] private float startXPosition;
    [NonSerialized] private float startTableAngle;
    [NonSerialized] private float currentHandOffset;
    [NonSerialized] private ColorBucket? selectedBucket;
    [NonSerialized] private Tween? inertiaTween;

    /// <summary>Raised once a tapped bucket has turned to the front.</summary>
    [field: NonSerialized]
    public ColorBucketEvent OnSelectBucket { get; } = new();

    /// <summary>Raised on every frame of a swipe.</summary>
    [field: NonSerialized]
    public UiEvent OnDrag { get; } = new();

    /// <summary>Degrees between neighbouring buckets: their spacing along the ring over its radius.</summary>
    public float AngleDelta => ActiveSettings.BucketsSpacing / BucketsRadius * MathUtil.Rad2Deg;

    public bool InputBlocked => blockInput;

    public bool IsDragging => isDragging;

    public ColorBucket? SelectedBucket => selectedBucket;

    /// <summary>The buckets in ring order.</summary>
    public IReadOnlyList<ColorBucket> Buckets => ring.Buckets;

    public BucketRing Ring => ring;

    private BucketsSelectorSettings ActiveSettings => Settings ??= BucketsSelectorSettings.GlobalInstance ?? new BucketsSelectorSettings();

    /// <summary>The table's turn about the vertical, in degrees.</summary>
    private float TableYaw
    {
        get => Table.OrNull()?.LocalEulerAngles.Y ?? 0;
        set
        {
            if (Table.OrNull() is { } table) table.LocalRotation = MathUtil.Euler(0, value, 0);
        }
    }

    protected override void Awake()
    {
        MainCamera ??= Camera.Main;
        ring = new BucketRing(GetComponentsInChildren<ColorBucket>(includeInactive: true), AngleDelta);
        ring.SetupBucketPositions(BucketsRadius);
    }

    protected override void Update()
    {
        if (!blockInput) HandleInput();
    }

    /// <summary>Fills the ring with the colours, repeating them; picks a random intro end colour unless one is set.</summary>
    public void SetupBucketColors(IReadOnlyList<CandleColor> colors)
    {
        ring.SetupBucketColors(colors);
        var settings = ActiveSettings;
        if (!settings.EndOnSpecificColor && colors.Count > 0) settings.EndColor = colors[World.Current.Random.Next(colors.Count)];
    }

    /// <summary>Colours the ring so that the intro spin ends on the end colour.</summary>
    public void SetupScroll() => ring.SetupScroll(ActiveSettings.EndColor, ActiveSettings.ScrollBuckets);

    /// <summary>The intro spin: the table turns by the intro's number of buckets.</summary>
    public Tween Scroll()
    {
        var settings = ActiveSettings;
        return TurnTable(TableYaw - AngleDelta * settings.ScrollBuckets, settings.StartAnimationDuration);
    }

    /// <summary>The picked bucket splashes as the candle goes in.</summary>
    public void Splash() => selectedBucket.OrNull()?.Splash();

    public void AllowInput() => blockInput = false;

    /// <summary>Every bucket back to its animator's default state.</summary>
    public void Reset()
    {
        foreach (var bucket in ring.Buckets) bucket.Reset();
    }

    public void SetGlitter(bool active, Texture2D? tex)
    {
        foreach (var bucket in ring.Buckets)
        {
            bucket.SetGlitter(active);
            if (tex != null) bucket.SetGitterTexture(tex);
        }
    }

    private void HandleInput()
    {
        if (SafeAreaInput.MouseDown(true)) HandleTouchStart();
        if (SafeAreaInput.MouseUp(false)) HandleTouchEnd();
        if (isTouching)
        {
            currentHandOffset = startXPosition - SafeAreaInput.MousePosition().X;
            if (MathF.Abs(currentHandOffset) > DragTreshold * ScreenWidth) isDragging = true;
        }
        if (isDragging)
        {
            Drag();
            ring.UpdateBucketPositions();
        }
    }

    private void HandleTouchStart()
    {
        isTouching = true;
        startXPosition = SafeAreaInput.MousePosition().X;
        startTableAngle = TableYaw;
        inertia.Begin();
        inertiaTween?.Kill();
    }

    private void HandleTouchEnd()
    {
        if (isDragging)
        {
            isDragging = false;
            AddInertia();
        }
        else if (isTouching) TrySelectingBucket();
        isTouching = false;
    }

    private void Drag()
    {
        var offset = ScreenWidth > 0 ? currentHandOffset * ActiveSettings.ScrollSpeed / ScreenWidth : 0;
        TableYaw = startTableAngle + offset;
        inertia.SavePosition(offset, ActiveSettings.InertiaCalculationFrames);
        OnDrag.Invoke();
    }

    /// <summary>The table coasts on at the release speed and stops with a bucket exactly in front.</summary>
    private void AddInertia()
    {
        var settings = ActiveSettings;
        var force = inertia.GetInertiaForce();
        var snapped = ring.GetSnappedAngle(-force * settings.InertiaMultiplier);
        inertiaTween = TurnTable(TableYaw - snapped, settings.InertiaTime);
    }

    private void TrySelectingBucket()
    {
        if (MainCamera.OrNull() is not { } camera)
        {
            Log.Warning($"Buckets '{Name}' have no camera to tell which bucket was tapped", this);
            return;
        }
        var ray = camera.ScreenPointToRay(SafeAreaInput.MousePosition());
        if (!Physics.Raycast(ray, out var hit, TapRayLength, BucketLayerMask)) return;
        if (hit.SceneObject.GetComponent<ColorBucket>() is { } bucket) Pick(bucket);
    }

    /// <summary>Picks a bucket as a tap on it does, when the ring takes input now; false when it does not.</summary>
    public bool Pick(ColorBucket bucket)
    {
        if (blockInput || isDragging || !SceneObject.ActiveInHierarchy) return false;
        StartRoutine(SelectBucketRoutine(bucket));
        return true;
    }

    /// <summary>The buckets on the ring's near side, from the screen's left to its right.</summary>
    public IReadOnlyList<ColorBucket> FacingBuckets() =>
        ring.Buckets.Where(b => b.SceneObject.ActiveInHierarchy && MathF.Abs(BucketRing.Yaw(b.Transform)) < 90f)
            .OrderBy(b => MainCamera.OrNull()?.WorldToScreenPoint(b.Transform.Position).X ?? -BucketRing.Yaw(b.Transform))
            .ToList();

    /// <summary>
    /// Turns the table by whole buckets as a short swipe does, ending with a bucket in front; positive turns as a
    /// swipe to the left, bringing the buckets on the right to the front.
    /// </summary>
    public bool Turn(int buckets)
    {
        if (blockInput || isDragging || !SceneObject.ActiveInHierarchy) return false;
        inertiaTween?.Kill();
        inertiaTween = TurnTable(TableYaw - ring.GetClosestAngle() + buckets * AngleDelta, ActiveSettings.InertiaTime);
        return true;
    }

    /// <summary>Routine: blocks input, turns the bucket to the front, then reports it.</summary>
    private IEnumerator<object?> SelectBucketRoutine(ColorBucket bucket)
    {
        blockInput = true;
        selectedBucket = bucket;
        // Signed, so a bucket just right of the front turns as briefly as one just left of it.
        var yaw = BucketRing.Yaw(bucket.Transform);
        var duration = MathUtil.InverseLerp(0, AngleDelta, MathF.Abs(yaw)) * ActiveSettings.RotateToPlaceDuration;
        yield return Wait.For(TurnTable(TableYaw - yaw, duration));
        ActiveSettings.BucketSelectHaptic.Play();
        OnSelectBucket.Invoke(bucket);
    }

    /// <summary>Turns the table to the yaw (more than a full turn when asked), keeping the ring filled at every step.</summary>
    private Tween TurnTable(float yaw, float duration) =>
        Tween.To(() => TableYaw, y => TableYaw = y, yaw, duration)
            .OnUpdate(ring.UpdateBucketPositions)
            .SetTarget(this);

    private static float ScreenWidth => World.Current.Input.ScreenSize.X;
}

/// <summary>The last few per-frame steps of a swipe, whose mean is the speed the table coasts on with.</summary>
public sealed class DragInertia
{
    private readonly Queue<float> savedDeltaMovement = new();
    private float lastAngleOffset;

    /// <summary>A new touch: no steps yet.</summary>
    public void Begin()
    {
        savedDeltaMovement.Clear();
        lastAngleOffset = 0;
    }

    /// <summary>Records the step from the last offset to this one, keeping the latest <paramref name="frames"/> steps.</summary>
    public void SavePosition(float offset, int frames)
    {
        savedDeltaMovement.Enqueue(offset - lastAngleOffset);
        while (savedDeltaMovement.Count > Math.Max(1, frames)) savedDeltaMovement.Dequeue();
        lastAngleOffset = offset;
    }

    /// <summary>The mean of the recorded steps (0 with none); the record is emptied.</summary>
    public float GetInertiaForce()
    {
        if (savedDeltaMovement.Count == 0) return 0;
        var force = savedDeltaMovement.Average();
        savedDeltaMovement.Clear();
        return force;
    }
}

using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Norvo.Singletons;
using Quenlo.Norvo.Startup;

namespace Quenlo.Norvo.Input;

/// <summary>
/// Finger presses and releases that count for play: only inside the screen's safe area (away from notches and
/// rounded corners), and on request only where no UI element lies under the finger. It also keeps a full-screen
/// overlay panel fitted to the safe area, for UI that must stay clear of the screen's edges.
/// </summary>
public sealed class SafeAreaInput : SingletonBehaviour<SafeAreaInput>
{
    [NonSerialized] private RectTransform? panel;
    [NonSerialized] private (float X, float Y, float Width, float Height) fittedArea;
    [NonSerialized] private Vector2 fittedScreen;
    [NonSerialized] private bool pressCountedOverUI;
    [NonSerialized] private bool pressCounted;

    /// <summary>The overlay panel that covers exactly the safe area.</summary>
    public RectTransform? SafeAreaPanel => panel;

    [BeforeFirstScene]
    private static void CreateAtStartup()
    {
        if (Instance == null) CreateIfDoesntExist(true);
    }

    /// <summary>True on the frame the finger goes down inside the safe area (and, when asked, not over UI).</summary>
    public static bool MouseDown(bool notOverUI)
    {
        var input = World.Current.Input;
        return input.PointerPressedThisFrame && Counts(input, notOverUI);
    }

    /// <summary>True on the frame the finger comes up inside the safe area (and, when asked, not over UI).</summary>
    public static bool MouseUp(bool notOverUI)
    {
        var input = World.Current.Input;
        return input.PointerReleasedThisFrame && Counts(input, notOverUI);
    }

    /// <summary>
    /// True while a finger that went down inside the safe area (and, when asked, not over UI) stays down: for a
    /// piece that starts listening while the finger is already down.
    /// </summary>
    public static bool MouseHeld(bool notOverUI) =>
        World.Current.Input.PointerHeld && Instance is { } tracker && (notOverUI ? tracker.pressCounted : tracker.pressCountedOverUI);

    /// <summary>The finger's screen position in pixels, bottom-left origin.</summary>
    public static Vector2 MousePosition() => World.Current.Input.PointerPosition;

    /// <summary>Whether a screen point lies inside the safe area.</summary>
    public static bool InSafeArea(Vector2 point)
    {
        var area = World.Current.Input.SafeArea;
        return point.X >= area.X && point.X < area.X + area.Width && point.Y >= area.Y && point.Y < area.Y + area.Height;
    }

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        var canvas = new UiNode("SafeAreaCanvas", new Canvas())
        {
            Stretch = true,
            Children = { new UiNode("SafeArea") { Stretch = true } },
        }.Build(Transform);
        panel = canvas.Transform.Find("SafeArea") as RectTransform;
        // Pointer tests against UI need the world's event system running.
        _ = EventSystem.Current;
        FitPanel();
    }

    protected override void Update()
    {
        var input = World.Current.Input;
        if (input.SafeArea != fittedArea || input.ScreenSize != fittedScreen) FitPanel();
        if (input.PointerPressedThisFrame)
        {
            pressCountedOverUI = Counts(input, false);
            pressCounted = Counts(input, true);
        }
    }

    private static bool Counts(InputState input, bool notOverUI) =>
        InSafeArea(input.PointerPosition) && !(notOverUI && EventSystem.Current.IsPointerOverUI);

    private void FitPanel()
    {
        var input = World.Current.Input;
        fittedArea = input.SafeArea;
        fittedScreen = input.ScreenSize;
        if (panel == null || !(fittedScreen.X > 0 && fittedScreen.Y > 0)) return;
        panel.AnchorMin = new Vector2(fittedArea.X / fittedScreen.X, fittedArea.Y / fittedScreen.Y);
        panel.AnchorMax = new Vector2((fittedArea.X + fittedArea.Width) / fittedScreen.X, (fittedArea.Y + fittedArea.Height) / fittedScreen.Y);
        panel.OffsetMin = Vector2.Zero;
        panel.OffsetMax = Vector2.Zero;
    }
}

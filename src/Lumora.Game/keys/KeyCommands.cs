using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.UI;

/// <summary>
/// Carries out the key map's actions in the game scene through the same calls as the buttons and taps they stand
/// for, and only where a tap could do the same now. Chords with Control or Alt are left to the keys that want them
/// (undo, full screen).
/// </summary>
public sealed class KeyCommands : Behaviour
{
    protected override void Update()
    {
        var input = World.Current.Input;
        if (input.GetKey(Key.Control) || input.GetKey(Key.Alt)) return;
        foreach (var binding in KeyMap.Bindings)
            if (input.GetKeyDown(binding.Key)) Run(binding.Action, binding.Argument);
    }

    private static void Run(KeyAction action, int argument)
    {
        var screens = SceneObject.FindFirst<CanvasElementStorage>();
        switch (action)
        {
            case KeyAction.Confirm:
                PressFirstReachable(screens, c => c.ConfirmButton);
                break;
            case KeyAction.Reset:
                PressFirstReachable(screens, c => c.ResetButton);
                break;
            case KeyAction.NextBlade:
                PressNextBlade(screens?.ChiselSelector);
                break;
            case KeyAction.TurnRingLeft:
                SceneObject.FindFirst<BucketsController>()?.Turn(1);
                break;
            case KeyAction.TurnRingRight:
                SceneObject.FindFirst<BucketsController>()?.Turn(-1);
                break;
            case KeyAction.PickBucket:
                PickBucket(argument);
                break;
        }
    }

    private static void PressFirstReachable(CanvasElementStorage? screens, Func<ConfirmCancelControls, Button?> button)
    {
        if (screens == null) return;
        ConfirmCancelControls?[] steps = [screens.DipPhaseControls, screens.CarvePhaseControls, screens.SmoothPhaseControls, screens.ChooseShapePhaseControls];
        foreach (var step in steps)
        {
            if (step.OrNull() is not { } controls || button(controls) is not { } target || !target.IsReachableByTap()) continue;
            target.Press();
            return;
        }
    }

    private static void PressNextBlade(ChiselSelector? selector)
    {
        if (selector.OrNull() is not { } blades || blades.Buttons.Count == 0) return;
        var next = blades.Buttons[(blades.SelectedIndex + 1) % blades.Buttons.Count].Button;
        if (next != null && next.IsReachableByTap()) next.Press();
    }

    private static void PickBucket(int position)
    {
        if (SceneObject.FindFirst<BucketsController>() is not { } ring) return;
        var facing = ring.FacingBuckets();
        if (position <= facing.Count) ring.Pick(facing[position - 1]);
    }
}

using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.UI;

/// <summary>The undo pill in a crafting screen's bar, just right of the reset pill's place, with the history behind it.</summary>
public static class UndoLayout
{
    public const string ButtonTextKey = "undo.button";

    private static readonly Vector2 ButtonSize = new(220, 150);
    // The reset pill's centre sits 200 in from the left and it is 300 wide.
    private static readonly Vector2 ButtonPosition = new(200 + 150 + 30 + 110, 0);

    public static StrokeUndo Attach(ConfirmCancelControls controls, Func<Tool?> findTool)
    {
        var button = new Button();
        var undo = new StrokeUndo { FindTool = findTool, UndoButton = button };
        new UiNode("Undo", undo)
        {
            Anchor = new Vector2(0, 0.5f), AnchoredPosition = ButtonPosition, SizeDelta = ButtonSize,
            Children =
            {
                CosyStyle.PillButton("UndoButton", GameTexts.Get(ButtonTextKey), button, CosyStyle.Peach,
                    new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonSize, 56),
            },
        }.Build(controls.Transform);
        return undo;
    }
}

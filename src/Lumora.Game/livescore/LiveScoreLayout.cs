using System.Numerics;
using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Levels;
using Quenlo.Norvo.UI;

/// <summary>
/// The live score's pieces: its meter, a cream pill at the top left of a crafting screen, under the step hint,
/// and its switch in the settings popup.
/// </summary>
public static class LiveScoreLayout
{
    public const string LabelTextKey = "livescore.label";
    public const string SwitchTextKey = "livescore.switch";

    private static readonly Vector2 PillSize = new(330, 100);

    public static LiveScoreMeter Attach(UIScreen screen, Func<BasePhase?, float?> match)
    {
        var percent = new Text { FontSize = 56, Color = CosyStyle.Cocoa, Alignment = TextAnchor.MiddleRight, RaycastTarget = false };
        var pill = CosyStyle.PillImage(CosyStyle.Cream, false);
        var meter = new LiveScoreMeter { Match = match, Percent = percent };
        new UiNode("LiveScore", meter)
        {
            Stretch = true,
            Children =
            {
                new UiNode("Pill", pill)
                {
                    Anchor = new Vector2(0, 1), AnchoredPosition = new Vector2(215, -330), SizeDelta = PillSize,
                    Children =
                    {
                        CosyStyle.Label("Label", GameTexts.Get(LabelTextKey), 40, CosyStyle.Cocoa, new Vector2(-70, 0), new Vector2(170, 90)),
                        new UiNode("Percent", percent) { AnchoredPosition = new Vector2(70, 0), SizeDelta = new Vector2(150, 90) },
                    },
                },
            },
        }.Build(screen.Transform);
        meter.Panel = pill.SceneObject;
        return meter;
    }

    /// <summary>The popup switch that turns the meter off and on.</summary>
    public static PlayerSettingSwitch Switch(Button button, ToggleButton toggle) =>
        new() { Button = button, Toggle = toggle, Read = static s => s.ScoreMeter, Write = static (s, on) => s.ScoreMeter = on };
}

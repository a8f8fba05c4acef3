using Lumora.Engine;
using Lumora.Engine.Ui;

namespace Quenlo.Kelvra.Levels;

/// <summary>
/// A developer menu with one button per level of the series (and one per special variant) that jumps straight
/// to that level. The game says how a level is loaded.
/// </summary>
public abstract class DebugLevelSelector : Behaviour
{
    public SceneObject? DevMenu;

    /// <summary>A button with a text label somewhere below it.</summary>
    public Button? ButtonTemplate;

    public SceneObject? Holder;

    public abstract void LoadLevel(Level level, bool isSpecial);

    protected override void Start()
    {
        var series = LevelFlowSettings.GlobalInstance?.LevelSeries;
        if (series == null)
        {
            Log.Error("Missing level series from Level Flow Settings.", this);
            return;
        }
        if (ButtonTemplate == null || !Holder.IsAlive())
        {
            Log.Warning("The level selector needs a button template and a holder for its buttons", this);
            return;
        }
        foreach (var level in series.GetLevels())
        {
            AddButton(level.Name, level, false);
            if (level.SpecialAfterLevel) AddButton(level.Name + "_" + level.SpecialType, level, true);
        }
    }

    private void AddButton(string label, Level level, bool isSpecial)
    {
        var button = Instantiate(ButtonTemplate!, Holder!.Transform, false);
        var text = button.GetComponentInChildren<Text>(true);
        if (text != null) text.Value = label;
        button.OnClick.AddListener(() =>
        {
            LoadLevel(level, isSpecial);
            DevMenu.OrNull()?.SetActive(false);
        });
    }
}

using System.Collections;
using System.Globalization;
using Lumora.Engine;
using Lumora.Engine.Rendering;
using Lumora.Engine.Tweening;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.Inventory;
using Quenlo.Kelvra.Levels;
using Quenlo.Kelvra.UI;
using Quenlo.Norvo.Singletons;
using Quenlo.Norvo.UI;

namespace Quenlo.Kelvra.Shop;

/// <summary>
/// How far the player is from the next level that grants a reward: a bar from the previous rewarding level to
/// the next, a percentage and the reward's icon, lit once the bar is full.
/// </summary>
public abstract class ItemUnlockProgressionUI<TInventory> : SettingsAwareBehaviour<ItemUnlockProgressionUISettings>
    where TInventory : Inventory<TInventory>
{
    public const string PercentFormat = "{0}%";

    public ProgressBar? ProgressBar;
    public Image? ItemImage;
    public ParticleSystem? ItemObtainedParticleSystem;
    public AnimatedCounter? ProgressText;
    public Color TintDisabledItemColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color TintEnabledItemColor = Color.White;

    private static TInventory? Inventory => Inventory<TInventory>.Instance;

    protected override void Awake() => ProgressBar.OrNull()?.Hide();

    /// <summary>Fills the bar for the level after <paramref name="lastCompletedLevelIndex"/>; hides it when no reward is left.</summary>
    public void Refresh(IReadOnlyList<Level> levels, int lastCompletedLevelIndex, bool animate)
    {
        var nextLevel = FindNextLevelWithUnlocks(lastCompletedLevelIndex, levels);
        var next = nextLevel == null ? -1 : IndexOf(levels, nextLevel);
        var previous = FindPreviousLevelWithUnlocks(lastCompletedLevelIndex, next, levels);
        if (next < 0)
        {
            ProgressBar.OrNull()?.Hide();
            return;
        }
        ProgressBar.OrNull()?.Show();
        var fill = GetCompletionPercent(lastCompletedLevelIndex, previous, next);
        if (ItemImage.IsAlive()) ItemImage.Sprite = nextLevel!.LevelReward?.GetIcon();
        if (animate)
        {
            var from = GetCompletionPercent(lastCompletedLevelIndex - 1, previous, next);
            var bar = ProgressBar.OrNull()?.Settings.OrDefaults() ?? new ProgressBarSettings();
            if (ProgressText.IsAlive())
                StartRoutine(ProgressText.Count((int)(from * 100), (int)(fill * 100), bar.AnimatedFillDuration, bar.Ease, PercentFormat));
            StartRoutine(AnimateFill(from, fill));
            return;
        }
        SetupItemIcon(fill);
        if (ProgressText?.Text is { } label) label.Value = string.Format(CultureInfo.InvariantCulture, PercentFormat, (int)(fill * 100));
        ProgressBar.OrNull()?.Fill(fill);
    }

    /// <summary>The first level from <paramref name="lastCompletedLevel"/> on whose reward is not owned yet.</summary>
    public Level? FindNextLevelWithUnlocks(int lastCompletedLevel, IReadOnlyList<Level> levels)
    {
        var inventory = Inventory;
        for (var i = Math.Max(lastCompletedLevel, 0); i < levels.Count; i++)
        {
            var reward = levels[i].LevelReward;
            if (reward != null && (inventory == null || !inventory.IsUnlocked(reward))) return levels[i];
        }
        return null;
    }

    /// <summary>The closest rewarding level at or below <paramref name="lastCompletedLevel"/>, other than the next one; −1 when none.</summary>
    public int FindPreviousLevelWithUnlocks(int lastCompletedLevel, int nextLevelWithUnlocks, IReadOnlyList<Level> levels)
    {
        for (var i = Math.Min(Math.Max(lastCompletedLevel, 0), levels.Count - 1); i >= 0; i--)
            if (i != nextLevelWithUnlocks && levels[i].LevelReward != null) return i;
        return -1;
    }

    public float GetCompletionPercent(int lastCompletedLevel, int previousLevelWithUnlocks, int nextLevelWithUnlocks) =>
        (float)(Math.Max(lastCompletedLevel, -1) - previousLevelWithUnlocks) / (nextLevelWithUnlocks - previousLevelWithUnlocks);

    /// <summary>Step routine: fills from one fraction to another; a fill that reaches a full bar ends with a sound and a haptic.</summary>
    public IEnumerator AnimateFill(float currentPercent, float completionPercent)
    {
        var settings = Settings.OrDefaults();
        SetupItemIcon(currentPercent);
        ProgressBar.OrNull()?.Fill(currentPercent);
        settings.ProgressFillSound?.Play();
        if (ProgressBar.IsAlive()) yield return ProgressBar.AnimateFillRoutine(completionPercent);
        if (currentPercent < completionPercent && IsFull(completionPercent))
        {
            settings.ProgressEndSound?.Play();
            settings.ProgressEndHaptic?.Play();
        }
        SetupItemIcon(completionPercent);
    }

    /// <summary>A full bar lights the icon, wobbles it and plays the burst; otherwise the icon is greyed.</summary>
    public void SetupItemIcon(float completionPercent)
    {
        var particles = ItemObtainedParticleSystem.OrNull();
        if (!IsFull(completionPercent))
        {
            if (ItemImage.IsAlive()) ItemImage.Color = TintDisabledItemColor;
            particles?.SceneObject.SetActive(false);
            return;
        }
        if (ItemImage.IsAlive())
        {
            ItemImage.Color = TintEnabledItemColor;
            ItemImage.Transform.DOShakeScale(Settings.OrDefaults().ItemUnlockedWobbleDuration, 0.2f, 10, 0f, fadeOut: true);
        }
        particles?.SceneObject.SetActive(true);
        particles?.Play();
    }

    private static bool IsFull(float percent) => MathF.Abs(percent - 1f) < 1e-4f;

    private static int IndexOf(IReadOnlyList<Level> levels, Level level)
    {
        for (var i = 0; i < levels.Count; i++)
            if (ReferenceEquals(levels[i], level)) return i;
        return -1;
    }
}

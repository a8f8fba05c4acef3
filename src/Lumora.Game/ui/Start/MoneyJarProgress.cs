using Lumora.Engine;
using Lumora.Engine.Ui;
using Quenlo.Kelvra.UI;

/// <summary>The home screen's view of the day: its number and how far through it the player is.</summary>
public sealed class MoneyJarProgress : Behaviour
{
    public const string DayFormatKey = "home.day_progress";

    public Text? DayText;
    public ProgressBar? ProgressBar;

    public void SetDay(int dayIndex)
    {
        if (DayText != null) DayText.Value = GameTexts.Format(DayFormatKey, dayIndex);
    }

    public void SetProgress(float progress) => ProgressBar.OrNull()?.Fill(progress);
}

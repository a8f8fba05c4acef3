/*
 * Holds the series to play and the tunable numbers for sliding phases in and out, as public fields
 * with defaults; the get-only properties return those same fields, so a changed field shows on the
 * next read.
 */
using Quenlo.Norvo.Singletons;

namespace Quenlo.Kelvra.Levels;

/// <summary>The series the game plays and the timings of the phase hand-over.</summary>
public sealed class LevelFlowSettings : SettingsAsset<LevelFlowSettings>
{
    /// <summary>
    /// Stays null until a series is assigned, so readers must check it.
    /// </summary>
    public LevelSeries? levelSeries;
    public float phaseAppearDuration = 0.5f;
    public float phaseDisappearDuration = 0.5f;
    public float phaseDistanceFromOutOfScreen = 3f;
    public float phaseSubjectJumpY = 1f;
    public float phaseSubjectJumpUpDuration = 0.4f;
    public float phaseSubjectJumpDownDuration = 0.1f;

    public LevelSeries? LevelSeries => levelSeries;
    public float PhaseAppearDuration => phaseAppearDuration;
    public float PhaseDisappearDuration => phaseDisappearDuration;
    public float PhaseDistanceFromOutOfScreen => phaseDistanceFromOutOfScreen;
    public float PhaseSubjectJumpY => phaseSubjectJumpY;
    public float PhaseSubjectJumpUpDuration => phaseSubjectJumpUpDuration;
    public float PhaseSubjectJumpDownDuration => phaseSubjectJumpDownDuration;
}

/*
 * Describes each option as data: its labels, a setter per choice and a function giving the chosen
 * index. AccessScreen.Build walks the table to create the buttons; a press then reaches
 * AccessView.Tap, which runs the choice's Apply on the runtime's AccessSettings and repaints from
 * Chosen. The lambdas capture nothing, so one static table can serve every scene.
 */
namespace Sodateru.Game.Access;

/// <summary>The rows of the アクセシビリティ page, top to bottom. A new option is one more row here
/// (and its setting in <see cref="AccessSettings"/>); the page lays out and frames whatever is listed.</summary>
public static class AccessRows
{
    /// <summary>
    /// Chosen must return a position within the same row's Choices, so the two percentage rows list
    /// theirs in the order of TextScales and AmbienceLevels: 125 gives 1, the middle button. An
    /// ambience of 30 gives -1, and no button is highlighted.
    /// </summary>
    public static readonly AccessRow[] All =
    [
        new("Voice", AccessTexts.Voice,
        [
            new(AccessTexts.VoiceOff, s => s.Voice = false),
            new(AccessTexts.VoiceOn, s => s.Voice = true),
        ], s => s.Voice ? 1 : 0),
        new("Motion", AccessTexts.ReducedMotion,
        [
            new(AccessTexts.MotionFull, s => s.ReducedMotion = false),
            new(AccessTexts.MotionReduced, s => s.ReducedMotion = true),
        ], s => s.ReducedMotion ? 1 : 0),
        new("TextSize", AccessTexts.TextSize,
        [
            new(AccessTexts.Text100, s => s.TextPercent = 100),
            new(AccessTexts.Text125, s => s.TextPercent = 125),
            new(AccessTexts.Text150, s => s.TextPercent = 150),
        ], s => Array.IndexOf(AccessSettings.TextScales, s.TextPercent)),
        new("Contrast", AccessTexts.Contrast,
        [
            new(AccessTexts.ContrastNormal, s => s.HighContrast = false),
            new(AccessTexts.ContrastHigh, s => s.HighContrast = true),
        ], s => s.HighContrast ? 1 : 0),
        new("Sound", AccessTexts.Sound,
        [
            new(AccessTexts.Stereo, s => s.Mono = false),
            new(AccessTexts.MonoSound, s => s.Mono = true),
        ], s => s.Mono ? 1 : 0),
        new("Ambience", AccessTexts.Ambience,
        [
            new(AccessTexts.AmbienceOff, s => s.AmbiencePercent = 0),
            new(AccessTexts.AmbienceLow, s => s.AmbiencePercent = 50),
            new(AccessTexts.AmbienceFull, s => s.AmbiencePercent = 100),
        ], s => Array.IndexOf(AccessSettings.AmbienceLevels, s.AmbiencePercent)),
    ];
}

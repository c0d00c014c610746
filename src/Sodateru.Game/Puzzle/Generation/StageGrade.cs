using System.Globalization;

namespace Sodateru.Game.Puzzle.Generation;

/// <summary>
/// How hard a one-solution stage is for a person, as <see cref="StageGrader"/> finds it walking the
/// solution from its first stone. Of the <see cref="Steps"/> moves after the first tap,
/// <see cref="Forced"/> are forced: every other move breaks a rule a player sees at a glance.
/// <see cref="ForcedAtFirst"/> of them come before the first guess. At each of the other
/// <see cref="Guesses"/> a player has to try a move and think ahead to see that it fails; the depth
/// of such a guess is how many guesses inside it that takes (1 when the wrong moves fail by forced
/// steps alone), and <see cref="Deepest"/> is the deepest one. <see cref="Score"/> is the sum of the
/// depths, and sets the <see cref="Band"/>.
/// </summary>
public readonly record struct StageGrade(DifficultyBand Band, int Score, int Steps, int Forced, int ForcedAtFirst, int Guesses, int Deepest)
{
    /// <summary>"normal 24 (10 of 16 steps forced, 6 guesses, deepest 7)".</summary>
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{DifficultyBands.Word(Band)} {Score} ({Forced} of {Steps} steps forced, {Guesses} guess{(Guesses == 1 ? "" : "es")}, deepest {Deepest})");
}

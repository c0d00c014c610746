using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Access;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Puzzle;

namespace Sodateru.Game.Content.Text;

/// <summary>
/// The content check of the tables' texts in place: in a built scene, every label that shows a text
/// of the tables, and every text a part may put on its label later (the action button's labels, the
/// title cards, the hint prompts, the wrong-tap reasons), counted in the label's box at its font
/// size with <see cref="LineFit"/>: a text wider than the box breaks into more lines, and one that
/// takes more lines than the box is high is reported.
/// </summary>
public static class LabelFitCheck
{
    /// <summary>The problems of the scene's texts at <paramref name="scale"/>, its cards arranged for
    /// that size as the game arranges them (<see cref="ScaledLayout"/>).</summary>
    public static List<string> Problems(Scene scene, GameText text, float scale = 1f)
    {
        ScaledLayout.ArrangeAll(scene, scale);
        try
        {
            return Found(scene, text, scale).ToList();
        }
        finally
        {
            ScaledLayout.ArrangeAll(scene, 1f);
        }
    }

    private static IEnumerable<string> Found(Scene scene, GameText text, float scale)
    {
        foreach (var obj in scene.Objects)
        {
            if (obj.GetComponent<LocalText>() is { Enabled: true } mark && mark.Compose is null && mark.Args is null)
            {
                if (Problem(mark.Label, text[mark.Key], scale) is { } problem)
                    yield return $"{scene.Name}: {text.Language}: '{mark.Key}' {problem}";
            }
        }
        foreach (var (label, key, shown) in LaterTexts(scene, text))
        {
            if (Problem(label, shown, scale) is { } problem)
                yield return $"{scene.Name}: {text.Language}: '{key}' {problem}";
        }
    }

    /// <summary>The texts a part may put on its label later, with the key each is made from.</summary>
    internal static IEnumerable<(TextLabel Label, string Key, string Text)> LaterTexts(Scene scene, GameText text)
    {
        foreach (var obj in scene.Objects)
        {
            if (obj.IsDestroyed)
                continue;
            foreach (var (label, keys) in LaterKeys(obj))
            {
                foreach (var key in keys)
                    yield return (label, key.Name, text[key]);
            }
            // The code field's refusals, with the longest values they are given.
            if (obj.GetComponent<Scenes.PuzzleSelect.CodeEntryView>() is { Text_Error: { } refusal })
            {
                foreach (var (key, values) in Puzzle.Generation.StageCodeError.Longest)
                    yield return (refusal, key.Name, string.Format(System.Globalization.CultureInfo.InvariantCulture, text[key], values));
            }
            // The アクセシビリティ page's note, without a speech program, names the one to install.
            if (obj.GetComponent<AccessView>() is { Text_Note: { } note })
            {
                yield return (note, AccessTexts.KeysNote.Name, text[AccessTexts.KeysNote]);
                yield return (note, AccessTexts.NoSpeechHere.Name, AccessView.Note(text, null));
                yield return (note, AccessTexts.NoSpeechProgram.Name, AccessView.Note(text, AccessView.LongestProgram));
            }
        }
    }

    private static IEnumerable<(TextLabel Label, IReadOnlyList<TextKey> Keys)> LaterKeys(GameObject obj)
    {
        if (obj.GetComponent<ActionButtonController>() is { Text_ActBtnText: { } action } button)
            yield return (action, button.Labels);
        if (obj.GetComponent<TitleController>() is { Text_Title: { } card })
            yield return (card, StoryTexts.Cards);
        if (obj.GetComponent<PazzleManager>() is { Text_HintViewText_Sub: { } prompt })
            yield return (prompt, PuzzleTexts.HintPrompts);
        if (obj.GetComponent<WrongTapNote>() is { Text_Reason: { } reason })
            yield return (reason, PuzzleTexts.WrongTaps);
    }

    /// <summary>Null when the text fits the label's box; else what is wrong with it there. At a larger
    /// text size the box grows to hold the text (<see cref="TextSizing"/>): then what it says is the
    /// shortfall of a text set smaller than asked, its card having no room to grow it.</summary>
    public static string? Problem(TextLabel label, string text, float scale = 1f)
    {
        if (text.Length == 0 || !(label.FontSize > 0f))
            return null;
        if (scale > 1f)
            return GrownProblem(label, text, scale);
        var size = label.GameObject.RectTransform.Size;
        var lineHeight = label.FontSize * label.LineSpacing;
        var lines = Math.Max(1, (int)MathF.Floor((size.Y + 0.5f) / lineHeight));
        var fit = LineFit.Measure(text, size.X / label.FontSize);
        if (fit.Lines <= lines && !fit.CutsWord)
            return null;
        if (fit.CutsWord)
            return $"has a word wider than '{label.GameObject.Name}' ({size.X / label.FontSize:0.#} full-width characters at size {label.FontSize:0.#}), which would be cut in two; shorten it: \"{Shown(text)}\"";
        return $"takes {fit.Lines} lines in '{label.GameObject.Name}', which holds {lines} line(s) of {size.X / label.FontSize:0.#} full-width characters at size {label.FontSize:0.#}; shorten it: \"{Shown(text)}\"";
    }

    private static string Shown(string text) => text.Replace("\n", "\\n", StringComparison.Ordinal);

    private static string? GrownProblem(TextLabel label, string text, float scale) =>
        TextSizing.Fit(label, text, label.GameObject.RectTransform.Size, label.FontSize, scale).Shortfall is { } shortfall
            ? $"{shortfall}; shorten it or give it room: \"{Shown(text)}\""
            : null;
}

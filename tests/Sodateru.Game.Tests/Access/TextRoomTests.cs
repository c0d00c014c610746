using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Access;
using Sodateru.Game.Content.Text;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Access;

/// <summary>
/// Every scene built at the largest text size, in each language, its text size applied as the game
/// applies it (the cards arranged, the labels grown): every text of every card, dialog, page and
/// button, shown now or later (the hint prompts, the wrong-tap reasons, the title cards), must
/// stand whole in its box, on the card it is drawn on, and on the screen, and clear of the texts
/// and buttons beside it.
/// </summary>
public sealed class TextRoomTests
{
    public static TheoryData<string, string> Scenes()
    {
        var data = new TheoryData<string, string>();
        foreach (var scene in new GameFixture().Runtime.SceneNames.Order(StringComparer.Ordinal))
        {
            foreach (var language in GameLanguage.All)
                data.Add(scene, language);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void At_150_percent_every_text_stands_whole_on_its_card_and_the_screen(string scene, string language)
    {
        var fonts = Labels(Built(scene, language, 100).Runtime.Scene).GroupBy(l => Path(l.GameObject.Transform))
            .ToDictionary(g => g.Key, g => g.First().FontSize);
        var game = Built(scene, language, 150);

        var problems = new List<string>();
        foreach (var label in Labels(game.Runtime.Scene))
        {
            // Every text at the size asked: none set smaller for want of room.
            if (fonts.TryGetValue(Path(label.GameObject.Transform), out var font) && MathF.Abs(label.FontSize - font * 1.5f) > 0.01f)
                problems.Add($"{Path(label.GameObject.Transform)}: \"{label.Text}\" is set at {label.FontSize:0.#} for {font * 1.5f:0.#}");
            problems.AddRange(Problems(label));
        }
        // A card's own layout gives each part the room its text needs: a part its text had to grow
        // past that stands out of line with the buttons beside it.
        foreach (var layout in game.Runtime.Scene.Objects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<ScaledLayout>()).OfType<ScaledLayout>())
        {
            foreach (var (part, given) in layout.Given())
            {
                if (Vector2.Distance(part.Size, given) > 0.5f)
                    problems.Add($"{Path(part.Transform)}: grown by its text to {part.Size} from the {given} its layout gives");
            }
        }
        foreach (var (label, key, text) in LabelFitCheck.LaterTexts(game.Runtime.Scene, GameText.Of(game.Runtime)).ToList())
        {
            var (before, font) = (label.Text, label.FontSize);
            label.Text = text;
            game.Runtime.Step(GameFixture.Frame);
            if (MathF.Abs(label.FontSize - font) > 0.01f)
                problems.Add($"{Path(label.GameObject.Transform)}: \"{text}\" is set at {label.FontSize:0.#} for {font:0.#} (as '{key}')");
            problems.AddRange(Problems(label).Select(p => $"{p} (as '{key}')"));
            label.Text = before;
        }
        Assert.True(problems.Count == 0, $"{scene} in {language}:\n" + string.Join("\n", problems.Distinct()));
    }

    private static GameFixture Built(string scene, string language, int percent)
    {
        var game = new GameFixture(settings: s => s.SetInt(AccessSettings.TextScaleKey, percent));
        Game.Settings.PlayerSettings.Of(game.Runtime).UseLanguageForThisRun(language);
        game.Load(scene);
        game.Run(0.5);
        return game;
    }

    private static IEnumerable<TextLabel> Labels(Scene scene) =>
        scene.Objects.Where(o => !o.IsDestroyed && o.GetComponent<OwnTextSize>() is null)
            .Select(o => o.GetComponent<TextLabel>()).OfType<TextLabel>()
            .Where(l => l.Text.Length > 0 && l.FontSize > 0f && l.Enabled && l.GameObject.ActiveSelf);

    private static IEnumerable<string> Problems(TextLabel label)
    {
        var name = Path(label.GameObject.Transform);
        var rect = label.GameObject.RectTransform;
        var room = TextSizing.ArtOf(label) is null ? 0f : label.FontSize * TextSizing.ButtonRoom;
        var fit = LineFit.Measure(label.Text, (rect.Size.X - room) / label.FontSize);
        var holds = Math.Max(1, (int)MathF.Floor((rect.Size.Y + 0.5f) / (label.FontSize * label.LineSpacing)));
        if (fit.Lines > holds || fit.CutsWord)
        {
            yield return $"{name}: \"{label.Text}\" takes {fit.Lines} line(s){(fit.CutsWord ? ", a word cut" : "")} at size {label.FontSize:0.#} in {rect.Size.X:0} x {rect.Size.Y:0}";
            yield break;
        }
        var ink = Ink(label, fit);
        // A scrolled text stands within its view's sides; the view clips it above and below.
        if (ScrollOf(rect) is { } view)
        {
            var sides = Bounds(view);
            if (ink.X < sides.X - 1f || ink.Z > sides.Z + 1f)
                yield return $"{name}: \"{label.Text}\" reaches past the sides of '{view.GameObject.Name}' ({Shown(ink)} in {Shown(sides)})";
            yield break;
        }
        // A view parked off the screen until it slides in is measured on its card alone.
        if (CanvasOf(rect) is { } canvas && Overlap(ink, Bounds(canvas)) && !Within(ink, Bounds(canvas)))
            yield return $"{name}: \"{label.Text}\" reaches past the screen ({Shown(ink)} in {Shown(Bounds(canvas))})";
        if (CardOf(rect, ink) is { } card && !Within(ink, Bounds(card)))
            yield return $"{name}: \"{label.Text}\" reaches past its card '{card.GameObject.Name}' ({Shown(ink)} in {Shown(Bounds(card))})";
        if (rect.Parent is not RectTransform holder)
            yield break;
        foreach (var other in holder.Children.OfType<RectTransform>())
        {
            if (other == rect || !other.GameObject.ActiveSelf || ReferenceEquals(other, TextSizing.ArtOf(label)))
                continue;
            // A shadow is the same text drawn under it; a button or a picture it stands wholly on (a
            // dim, a card made beside it) is its ground; over the edge of one it covers or is covered.
            var theirs = other.GameObject.GetComponent<TextLabel>() is { Text.Length: > 0 } text && text.FontSize > 0f
                ? text.Text == label.Text ? null : Ink(text, LineFit.Measure(text.Text, text.GameObject.RectTransform.Size.X / text.FontSize))
                : (other.GameObject.GetComponent<Button>() is not null || other.GameObject.GetComponent<Image>() is { Sprite: not null })
                  && !Within(ink, Bounds(other)) ? Bounds(other) : (Vector4?)null;
            if (theirs is { } box && Overlap(ink, box))
                yield return $"{name}: \"{label.Text}\" comes over '{other.GameObject.Name}'";
        }
    }

    private static string Shown(Vector4 r) => $"{r.X:0},{r.Y:0} to {r.Z:0},{r.W:0}";

    private static string Path(Transform t) => t.Parent is { } parent ? $"{Path(parent)}/{t.GameObject.Name}" : t.GameObject.Name;

    /// <summary>Where the label's lines draw, in its canvas's space: as wide as its widest line and
    /// as tall as its letters (a font size for the first line, a line's height for each other),
    /// placed in its box as it aligns them.</summary>
    private static Vector4 Ink(TextLabel label, LineFitResult fit)
    {
        var rect = label.GameObject.RectTransform;
        var local = new Vector4(-rect.Pivot.X * rect.Size.X, -rect.Pivot.Y * rect.Size.Y, (1f - rect.Pivot.X) * rect.Size.X, (1f - rect.Pivot.Y) * rect.Size.Y);
        var width = MathF.Min(rect.Size.X, fit.WidestLine * label.FontSize);
        var height = MathF.Min(rect.Size.Y, label.FontSize + (fit.Lines - 1) * label.FontSize * label.LineSpacing);
        var (left, right) = label.Alignment switch
        {
            TextAlign.UpperLeft or TextAlign.MiddleLeft or TextAlign.LowerLeft => (local.X, local.X + width),
            TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => (local.Z - width, local.Z),
            _ => ((local.X + local.Z - width) / 2f, (local.X + local.Z + width) / 2f),
        };
        var (bottom, top) = label.Alignment switch
        {
            TextAlign.UpperLeft or TextAlign.UpperCenter or TextAlign.UpperRight => (local.W - height, local.W),
            TextAlign.LowerLeft or TextAlign.LowerCenter or TextAlign.LowerRight => (local.Y, local.Y + height),
            _ => ((local.Y + local.W - height) / 2f, (local.Y + local.W + height) / 2f),
        };
        return ToCanvas(rect, new Vector4(left, bottom, right, top));
    }

    private static Vector4 Bounds(RectTransform rect) =>
        ToCanvas(rect, new Vector4(-rect.Pivot.X * rect.Size.X, -rect.Pivot.Y * rect.Size.Y, (1f - rect.Pivot.X) * rect.Size.X, (1f - rect.Pivot.Y) * rect.Size.Y));

    /// <summary>A rectangle in <paramref name="rect"/>'s own space carried up to its canvas's.</summary>
    private static Vector4 ToCanvas(Transform rect, Vector4 r)
    {
        for (var t = rect; t is not null && t.GameObject.GetComponent<Canvas>() is null; t = t.Parent)
        {
            var s = t.LocalScale;
            var p = t.LocalPosition;
            r = new Vector4(r.X * s.X + p.X, r.Y * s.Y + p.Y, r.Z * s.X + p.X, r.W * s.Y + p.Y);
        }
        return r;
    }

    private static RectTransform? ScrollOf(Transform rect)
    {
        for (var t = rect.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<ScrollView>() is not null)
                return t as RectTransform;
        }
        return null;
    }

    private static RectTransform? CanvasOf(Transform rect)
    {
        for (var t = rect.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null)
                return t as RectTransform;
        }
        return null;
    }

    /// <summary>The card a label is drawn on: the nearest of its holders, or the pictures beside
    /// them, that holds the middle of its lines (the smallest of those at the same level).</summary>
    private static RectTransform? CardOf(RectTransform label, Vector4 ink)
    {
        var middle = new Vector2((ink.X + ink.Z) / 2f, (ink.Y + ink.W) / 2f);
        RectTransform? best = null;
        var bestArea = float.MaxValue;
        for (var t = label.Parent; best is null && t is RectTransform holder && holder.GameObject.GetComponent<Canvas>() is null; t = t.Parent)
        {
            foreach (var candidate in holder.Children.OfType<RectTransform>().Prepend(holder))
            {
                if (candidate == label || candidate.GameObject.GetComponent<Image>() is not { Sprite: not null } || !candidate.GameObject.ActiveSelf)
                    continue;
                var b = Bounds(candidate);
                var area = (b.Z - b.X) * (b.W - b.Y);
                if (middle.X > b.X && middle.X < b.Z && middle.Y > b.Y && middle.Y < b.W && area < bestArea)
                {
                    best = candidate;
                    bestArea = area;
                }
            }
        }
        return best;
    }

    private static bool Within(Vector4 inner, Vector4 outer) =>
        inner.X >= outer.X - 1f && inner.Y >= outer.Y - 1f && inner.Z <= outer.Z + 1f && inner.W <= outer.W + 1f;

    private static bool Overlap(Vector4 a, Vector4 b) =>
        a.X < b.Z - 1f && b.X < a.Z - 1f && a.Y < b.W - 1f && b.Y < a.W - 1f;
}

using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Access;

using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes;

/// <summary>
/// The look of the game's yes-or-no questions, on an overlay canvas of its own: the dim over the
/// whole screen (a press on it answers いいえ), the menu's card with the question above its rule and
/// a note under it, and はい / いいえ on the menu's choice buttons (<see cref="ChoicePair"/>). Its
/// objects are named after the question ("Quit": Obj_QuitView, Btn_QuitYes and so on).
/// </summary>
public sealed record QuestionCard(GameObject View, CanvasGroup Group, TextLabel Note, Button Dim, Button Yes, Button No)
{
    public const string CardSprite = "Images/Menu_View";

    private static readonly Vector2 CardSize = new(960f, 520f);
    // Above the card's rule, with the note under it.
    private static readonly Vector2 QuestionPosition = new(0f, 110f);
    private static readonly Vector2 NotePosition = new(0f, 25f);
    private static readonly Vector2 YesPosition = new(-190f, -140f);
    private static readonly Vector2 NoPosition = new(190f, -140f);

    /// <summary>はい does <paramref name="yes"/>; いいえ and a press on the dim do <paramref name="no"/>.</summary>
    public void Answers(Action yes, Action no)
    {
        Yes.OnClick.AddListener(yes);
        No.OnClick.AddListener(no);
        Dim.OnClick.AddListener(no);
    }

    public static QuestionCard Build(SceneKit kit, string name, int sortOrder, UiText question, UiText note)
    {
        var canvas = kit.Canvas($"Canvas_{name}", sortOrder);
        var full = new Vector2(RenderList.ReferenceWidth, RenderList.ReferenceHeight);
        var view = kit.Panel($"Obj_{name}View", canvas.Transform, Vector2.Zero, full);
        var group = kit.Group(view, 0f);
        var dim = kit.Button($"Img_{name}Dim", view.Transform, Vector2.Zero, full, null);
        dim.GetComponent<Image>()!.Color = Color.Black.WithAlpha(StoryUi.MenuDimAlpha);
        var cardImage = kit.Image($"Img_{name}View", view.Transform, Vector2.Zero, CardSize, CardSprite);
        var card = cardImage.Transform;
        var questionLabel = kit.Label($"Text_{name}Question", card, QuestionPosition, new Vector2(880f, 90f), question, StoryUi.MenuQuestionFontSize, StoryUi.Ink);
        var noteLabel = kit.Label($"Text_{name}Note", card, NotePosition, new Vector2(880f, 60f), note, StoryUi.MenuNoteFontSize,
            StoryUi.Ink.WithAlpha(0.75f));
        var (yes, no) = ChoicePair.Add(kit, card, $"Btn_{name}Yes", $"Btn_{name}No", YesPosition, NoPosition);
        view.AddComponent<ScaledLayout>()
            .Set(cardImage, Vector2.Zero, MenuLayout.QuestionCardSize)
            .Set(questionLabel, MenuLayout.QuestionCardQuestionPosition, MenuLayout.TextSize)
            .Set(noteLabel, MenuLayout.QuestionCardNotePosition, MenuLayout.NoteSize)
            .Set(yes, MenuLayout.QuestionCardYesPosition, MenuLayout.ChoiceSize)
            .Set(no, MenuLayout.QuestionCardNoPosition, MenuLayout.ChoiceSize);
        return new QuestionCard(view, group, noteLabel, dim, yes, no);
    }
}

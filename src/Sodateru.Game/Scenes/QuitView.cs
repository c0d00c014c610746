using System.Numerics;
using Sodateru.Engine.Rendering;
using Sodateru.Game.Dialogue;

namespace Sodateru.Game.Scenes;

/// <summary>
/// Builds the quit question on an overlay canvas of its own, in the look of the menu's question:
/// the dim over the whole screen (a press on it answers いいえ), the menu's card, and はい / いいえ
/// on its choice buttons. いいえ is what the back keys press, and the arrows and Tab move between
/// the two as in any dialog. はい is named so that no bot presses it as a stray button.
/// </summary>
public static class QuitView
{
    public const string CardSprite = "Images/Menu_View";
    public const string YesName = "Btn_QuitYes";
    public const string NoName = "Btn_QuitNo";

    private static readonly Vector2 CardSize = new(960f, 520f);
    // Above the card's rule, with the note (a story scene's) under it.
    private static readonly Vector2 QuestionPosition = new(0f, 110f);
    private static readonly Vector2 NotePosition = new(0f, 25f);
    private static readonly Vector2 YesPosition = new(-190f, -140f);
    private static readonly Vector2 NoPosition = new(190f, -140f);

    /// <param name="inStory">A story scene's question, which a window close opens and which says
    /// that the progress is kept; the title's has the question alone.</param>
    public static QuitQuestion Build(SceneKit kit, int sortOrder, bool inStory)
    {
        var canvas = kit.Canvas("Canvas_Quit", sortOrder);
        var full = new Vector2(RenderList.ReferenceWidth, RenderList.ReferenceHeight);
        var view = kit.Panel("Obj_QuitView", canvas.Transform, Vector2.Zero, full);
        var group = kit.Group(view, 0f);
        var dim = kit.Button("Img_QuitDim", view.Transform, Vector2.Zero, full, null);
        dim.GetComponent<Engine.UI.Image>()!.Color = Color.Black.WithAlpha(StoryUi.MenuDimAlpha);
        var card = kit.Image("Img_QuitView", view.Transform, Vector2.Zero, CardSize, CardSprite).Transform;
        kit.Label("Text_QuitQuestion", card, QuestionPosition, new Vector2(880f, 90f),
            QuitQuestion.Question, StoryUi.MenuQuestionFontSize, StoryUi.Ink);
        var note = kit.Label("Text_QuitNote", card, NotePosition, new Vector2(880f, 60f), "", StoryUi.MenuNoteFontSize,
            StoryUi.Ink.WithAlpha(0.75f));
        var (yes, no) = ChoicePair.Add(kit, card, YesName, NoName, YesPosition, NoPosition);

        var question = kit.Object("QuitQuestion").AddComponent<QuitQuestion>();
        question.Obj_QuitView = view;
        question.CanvasG_QuitView = group;
        question.Text_Note = note;
        question.InStory = inStory;
        yes.OnClick.AddListener(question.TapYesButton);
        no.OnClick.AddListener(question.TapNoButton);
        dim.OnClick.AddListener(question.TapNoButton);
        return question;
    }
}

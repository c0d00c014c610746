using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes.Title;

namespace Sodateru.Game.Scenes.Title;

/// <summary>
/// The new-game confirmation: a dim over the title and a card with Yes and No. Its canvas lies under
/// the back screen, so once Yes has started the opening the card takes no second press.
/// </summary>
public static class SaveDataView
{
    public const int SortOrder = 15;

    private static readonly Vector2 CardSize = new(1000, 520);
    /// <summary>
    /// Offsets are from the card's centre, y upwards: at 80 high, the question spans 70 to 150 and
    /// the warning -10 to 70, so they meet without overlapping.
    /// </summary>
    private static readonly Vector2 QuestionPosition = new(0, 110);
    private static readonly Vector2 WarningPosition = new(0, 30);
    private static readonly Vector2 TextSize = new(900, 80);
    private static readonly Vector2 YesPosition = new(-200, -140);
    private static readonly Vector2 NoPosition = new(200, -140);
    private static readonly Vector2 ButtonSize = new(300, 110);

    // At the largest text size the card is wider and taller, each text on one line; its border
    // (the sprout at the top left, the rule above the buttons) keeps its size and place.
    private static readonly Vector4 CardSlice = new(160, 210, 60, 140);
    private static readonly Vector2 LargeCardSize = new(1400, 640);
    private static readonly Vector2 LargeQuestionPosition = new(0, 170);
    private static readonly Vector2 LargeQuestionSize = new(1300, 110);
    private static readonly Vector2 LargeWarningPosition = new(0, 50);
    private static readonly Vector2 LargeWarningSize = new(1300, 76);
    private static readonly Vector2 LargeYesPosition = new(-230, -200);
    private static readonly Vector2 LargeNoPosition = new(230, -200);
    private static readonly Vector2 LargeButtonSize = new(360, 130);

    public static (GameObject View, CanvasGroup Group) Build(SceneKit kit, SceneManager_Title director)
    {
        var canvas = kit.Canvas("SaveDataCanvas", SortOrder);
        var view = kit.Panel("Obj_SaveDataView", canvas.Transform, Vector2.Zero, canvas.GameObject.RectTransform.Size);
        var group = kit.Group(view, 0f);
        kit.Curtain("Dim", view.Transform, TitlePalette.Dim);
        var cardImage = kit.Image("Card", view.Transform, Vector2.Zero, CardSize, TitleArt.Dialog);
        cardImage.Slice = CardSlice;
        var card = cardImage.Transform;
        var question = kit.Label("Text_Question", card, QuestionPosition, TextSize, TitleTexts.OverwriteQuestion, 50f, TitlePalette.Ink);
        var warning = kit.Label("Text_Warning", card, WarningPosition, TextSize, TitleTexts.OverwriteWarning, 34f, TitlePalette.InkSoft);
        var yes = TitleButtons.Make(kit, "Btn_Yes", card, YesPosition, ButtonSize, TitleArt.Button, TitleTexts.Yes, 46f, director.TapYesButton);
        var no = TitleButtons.Make(kit, "Btn_No", card, NoPosition, ButtonSize, TitleArt.Button, TitleTexts.No, 46f, director.TapNoButton);
        view.AddComponent<Access.ScaledLayout>()
            .Set(cardImage, Vector2.Zero, LargeCardSize)
            .Set(question, LargeQuestionPosition, LargeQuestionSize)
            .Set(warning, LargeWarningPosition, LargeWarningSize)
            .Set(yes, LargeYesPosition, LargeButtonSize)
            .Set(no, LargeNoPosition, LargeButtonSize);
        BackButtonMarker.Mark(no.GameObject);
        view.SetActive(false);
        return (view, group);
    }
}

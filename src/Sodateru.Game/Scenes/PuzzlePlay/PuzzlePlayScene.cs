using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Scenes.MyDesk;
using Sodateru.Game.Scenes.PuzzleSelect;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes.PuzzlePlay;

/// <summary>
/// The puzzle screen of the stage select: the same puzzle panel as at the desk, enlarged on the
/// PC's screen, the stage's name in the window's title bar, its code under the board, もどる at the
/// top right, and the small AI at the bottom right, which cheers the player on and is glad at a
/// clear. The stage is the one in <see cref="PuzzleSession.Choice"/>.
/// </summary>
public static class PuzzlePlayScene
{
    public const string SceneName = "Scene_PuzzlePlay";
    /// <summary>The quit question stands over the leave question, should both be open.</summary>
    public const int QuitOrder = LeaveView.SortOrder + 10;

    /// <summary>The puzzle panel (1000 x 640) drawn this much larger, to fill the screen under the title bar.</summary>
    public const float PanelScale = 1.25f;
    public static readonly Vector2 PanelPosition = new(-60f, -5f);
    public static readonly Vector2 CodePosition = PanelPosition + PuzzleLayout.BoardCentre * PanelScale + new Vector2(0f, -428f);
    public static readonly Vector2 CodeSize = new(900f, 50f);
    public static readonly Vector2 BackPosition = new(690f, 300f);
    public static readonly Vector2 BackSize = new(230f, 84f);
    public static readonly Vector2 AIPosition = new(700f, -300f);
    public static readonly Vector2 AISize = new(220f, 220f);
    public static readonly Vector2 CheerPosition = new(700f, -140f);
    public static readonly Vector2 CheerSize = new(300f, 90f);
    public static readonly Vector2 LargeCheerPosition = new(675f, -140f);
    public static readonly Vector2 LargeCheerSize = new(310f, 90f);

    public static void Build(Scene scene)
    {
        var kit = new SceneKit(scene);
        var session = PuzzleSession.Of(kit.Runtime);
        // Opened with nothing chosen (a check of the content, a work run), it plays the story's first stage.
        var choice = session.Choice ?? PuzzleChoice.Story(DeskStages.Stage_1_1);
        if (choice.StoryStage is { } story)
            StagePlayCheck.Require(kit.Runtime.Resources, [story]);
        var screen = PcScreen.Build(kit, Title(kit.Texts, choice));

        var parts = PuzzleSceneBuilder.BuildPuzzle(kit, screen, PanelPosition);
        parts.Panel.Transform.LocalScale = new Vector3(PanelScale);
        var code = kit.Label("Text_StageCode", screen, CodePosition, CodeSize, PuzzlePlayTexts.UnderBoard(kit.Texts, choice.Generated?.Code.ToString(),
            Puzzle.Records.PuzzleRecords.Of(kit.Runtime).Get(choice.RecordKey)), 30f, PcScreen.Ink);
        code.RaycastTarget = false;

        var back = kit.Button("Btn_Back", screen, BackPosition, BackSize, PuzzleAssets.DialogNo, null, PuzzlePlayTexts.Back, 32f, PcScreen.Ink);
        BackButtonMarker.Mark(back.GameObject, BackButtonMarker.MenuRank);

        var ai = kit.Image("Img_AI", screen, AIPosition, AISize, DeskArt.AI(DeskArt.AINormal));
        ai.RaycastTarget = false;
        var cheer = kit.Label("Text_Cheer", screen, CheerPosition, CheerSize, PuzzlePlayTexts.Cheer, 30f, PcScreen.Ink);
        cheer.RaycastTarget = false;
        // At the largest text size the line stands a little farther in, clear of the screen's edge.
        kit.Object("LargeText").AddComponent<Access.ScaledLayout>().Set(cheer, LargeCheerPosition, LargeCheerSize);

        var director = kit.Object("PuzzlePlayDirector").AddComponent<PuzzlePlayDirector>();
        // The player's text size and contrast hold here as in the story's scenes.
        Access.SceneAccess.Add(kit);
        director.Parts = parts;
        director.Choice = choice;
        director.Img_AI = ai;
        director.Spr_AI_Normal = kit.Sprite(DeskArt.AI(DeskArt.AINormal));
        director.Spr_AI_Glad = kit.Sprite(DeskArt.AI(DeskArt.AIShy));
        director.Text_Cheer = cheer;
        director.Question = LeaveView.Build(kit, director.LeaveStage);
        // Closing the window with a path laid asks first, as もどる does; with none it closes at once.
        QuitView.Build(kit, QuitOrder, LeaveQuestion.Note, director.HasLaidPath);
        back.OnClick.AddListener(director.TapBackButton);
        parts.UndoButton.OnClick.AddListener(director.CountUndo);
    }

    public static string Title(GameText text, PuzzleChoice choice)
    {
        if (choice.Day is { } day)
            return PuzzlePlayTexts.DailyTitle(text, day);
        if (choice.Generated is { } made)
            return PuzzlePlayTexts.Made(text, made.Code.Size, made.Code.Band);
        return PuzzlePlayTexts.StoryStage(text, Array.IndexOf(DeskStages.All.ToArray(), choice.StoryStage) + 1);
    }
}

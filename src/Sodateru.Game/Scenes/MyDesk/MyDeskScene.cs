using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Ads;
using Sodateru.Game.Content.Scenario;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Field;
using Sodateru.Game.Puzzle;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game.Scenes.MyDesk;

/// <summary>
/// The worker's desk at the office: the desk picture (by day, by night, with the junior), the PC
/// screen laid over its monitor, the train view of the ride home drawn over both, the rule book
/// and the AI's balloons on the screen overlay, and the story's presentation layer. The office
/// sound plays from the first frame; the director does the rest.
/// </summary>
public static class MyDeskScene
{
    /// <summary>
    /// Desk0_Break ends the scene with this same scene name, so the desk can follow itself with the
    /// next script.
    /// </summary>
    public const string Name = SceneNames.MyDesk;


    public static void Build(Scene scene)
    {
        var kit = new SceneKit(scene);
        var script = DeskScript.From(ScenarioBook.For(kit, DeskScript.Scenario));
        // A damaged stage is found now, as a damaged scenario is, rather than as a board no one can finish.
        StagePlayCheck.Require(kit.Runtime.Resources, DeskStages.All);

        var camera = kit.Camera(DeskLayout.CameraSize, DeskArt.BackgroundColor);
        var fit = camera.GameObject.AddComponent<AspectSetting>();
        fit.camera = camera;

        var desk = kit.SpriteObject("BG_Desk", DeskArt.DeskDay, Vector3.Zero, order: DeskLayout.DeskOrder);
        // The puzzle and the train view are built before the director, so their start calls have
        // run when the director's start puts them to rest.
        var screen = DeskScreen.Build(kit);
        kit.SpriteObject("PC_ScreenFrame", DeskArt.ScreenFrame, DeskLayout.ScreenFramePosition, order: DeskLayout.ScreenFrameOrder);
        var train = DeskTrainView.Build(kit);
        var (ruleBook, ruleClose) = BuildRuleBook(kit);

        var ads = kit.Object("GoogleAds").AddComponent<GoogleAds>();
        var ui = StoryUi.Add(kit, [screen.AI], charactersAreImages: true, ads: ads);
        var aiCanvas = kit.Canvas("Canvas_AIBalloons", DeskLayout.AIBalloonCanvasOrder);
        var aiTalk = StoryUi.AddBalloons<TalkingAiManager>(kit, aiCanvas.Transform, ui.Characters);
        aiTalk.AdjustHukidashoPosi_Left(DeskLayout.AILeftBalloon);
        aiTalk.AdjustHukidashoPosi_Right(DeskLayout.AIRightBalloon);

        var directorObject = kit.Object("SceneManager");
        var office = kit.Source(directorObject, kit.Audio("Audio/Bgm_Keaboard"), DeskLayout.OfficeVolume, loop: true);
        office.PlayOnAwake = true;
        kit.Source(directorObject);
        kit.Source(directorObject, kit.Audio("Audio/Bgm_Train"), 0f, loop: true);
        kit.Source(directorObject);
        var d = directorObject.AddComponent<SceneManager_MyDesk>();
        d.Script = script;
        d.MainCamera = camera;
        d.MonologueManager = ui.Monologue;
        d.HukidashiManager = ui.Hukidashi;
        d.TransitionManager = ui.Transition;
        d.SceneTransitionManager = ui.SceneTransition;
        d.ActionButtonManager = ui.ActionButton;
        d.TitleManager = ui.Title;
        d.CharaAnimationManager = ui.Characters;
        d.TalkingAiManager = aiTalk;
        d.pazzleManager = screen.Puzzle.Manager;
        d.GoogleAdsManager = ads;
        d.TrainTownManager_1 = train.Town1.Controller;
        d.TrainTownManager_1_B = train.Town1B.Controller;
        d.TrainTownManager_2 = train.Town2.Controller;
        d.TrainTownManager_2_B = train.Town2B.Controller;
        d.RailManager_1 = train.Rail1;
        d.RailManager_2 = train.Rail2;
        d.AspectSettingManager = fit;
        d.Obj_Bg_DeskTop = screen.DeskTop;
        d.Obj_Bg_Start = screen.Start;
        d.Obj_Bg_Intro = screen.Intro;
        d.Obj_Bg_Pazzle = screen.PazzleBg;
        d.Obj_AI = screen.AI;
        d.Obj_Btn_AIIcon = screen.AIIcon.GameObject;
        d.Obj_Btn_AIIcon_2 = screen.AIIcon2.GameObject;
        d.Obj_Btn_WorkFireIcon = screen.WorkFireIcon.GameObject;
        d.Obj_Btn_WorkFireIcon_2_1 = screen.WorkFireIcon2.GameObject;
        d.Obj_Btn_WorkFireIcon_3 = screen.WorkFireIcon3.GameObject;
        d.Obj_Btn_RightBottomAI_1 = screen.RightBottomAI.GameObject;
        d.Obj_FireSelected = screen.Selected;
        d.TrainView = train.Root;
        d.RuleBookView = ruleBook;
        d.CanvasG_PazzleArea = screen.PazzleArea;
        d.SprR_Town_1 = train.Town1.Renderer;
        d.SprR_Town_1_B = train.Town1B.Renderer;
        d.SprR_Town_2 = train.Town2.Renderer;
        d.SprR_Town_2_B = train.Town2B.Renderer;
        d.SprR_Train_1 = train.Carriage;
        d.SprR_BG_Desk = desk;
        d.Spr_Town_Morning = kit.Sprite(DeskArt.TownMorning);
        d.Spr_Town_Evening = kit.Sprite(DeskArt.TownEvening);
        d.Spr_Town_EaryNight = kit.Sprite(DeskArt.TownEaryNight);
        d.Spr_Town_Night = kit.Sprite(DeskArt.TownNight);
        d.Spr_Town_MidNight = kit.Sprite(DeskArt.TownMidNight);
        d.Spr_Train_Morning = kit.Sprite(DeskArt.TrainMorning);
        d.Spr_Train_Night = kit.Sprite(DeskArt.TrainNight);
        d.Spr_Desk_Day = kit.Sprite(DeskArt.DeskDay);
        d.Spr_Desk_Night = kit.Sprite(DeskArt.DeskNight);
        d.Spr_Desk_Junior = kit.Sprite(DeskArt.DeskJunior);
        d.Spr_DeskTop_2 = kit.Sprite(DeskArt.DeskTop(2));
        d.Spr_DeskTop_3 = kit.Sprite(DeskArt.DeskTop(3));
        d.Spr_DeskTop_4 = kit.Sprite(DeskArt.DeskTop(4));
        d.Spr_DeskTop_5 = kit.Sprite(DeskArt.DeskTop(5));
        d.Se_DoubleClick = kit.Audio("Audio/Se_DoubleClick");
        d.Se_StandUp = kit.Audio("Audio/Se_StandUp");
        d.Se_OpenBook = kit.Audio("Audio/Se_OpenBook");
        d.Se_CloseBook = kit.Audio("Audio/Se_CloseBook");
        d.Se_ChangePazzle = kit.Audio("Audio/Se_ChangePazzle");
        d.Bgm_Growth_PartA = kit.Audio("Audio/Bgm_Growth_PartA");
        d.Bgm_Growth_PartB = kit.Audio("Audio/Bgm_Growth_PartB");
        d.Bgm_Growth_PartC = kit.Audio("Audio/Bgm_Growth_PartC");
        d.Bgm_Boukyaku = kit.Audio("Audio/Bgm_Boukyaku");
        d.Bgm_Office_night = kit.Audio("Audio/Bgm_Office_night");
        // Every face the AI's lines name must be there, or the AI would vanish mid-talk.
        foreach (var face in DeskArt.AIFaces)
            kit.Sprite(DeskArt.AI(face));

        ui.ActionButton.Btn_ActiuonButton.OnClick.AddListener(d.TapActionButton);
        screen.AIIcon.OnClick.AddListener(d.TapAI_Icon);
        screen.AIIcon2.OnClick.AddListener(d.TapAIIcon2Button);
        screen.WorkFireIcon.OnClick.AddListener(d.TapWorkFireIcon);
        screen.WorkFireIcon2.OnClick.AddListener(d.TapWorkFireIcon_2_1);
        screen.WorkFireIcon3.OnClick.AddListener(d.TapWorkFireIcon_3);
        screen.RightBottomAI.OnClick.AddListener(d.TapRightBottomAI);
        ruleClose.OnClick.AddListener(d.CloseRuleBook);
        var focus = kit.Object("DeskControlFocus").AddComponent<DeskControlFocus>();
        focus.Director = d;
        focus.Controls = [screen.AIIcon, screen.WorkFireIcon, screen.RightBottomAI, screen.WorkFireIcon2, screen.AIIcon2, screen.WorkFireIcon3];
        // At the desk the puzzle's rule button opens the rule book the worker was handed.
        screen.Puzzle.RuleButton.OnClick.RemoveAllListeners();
        screen.Puzzle.RuleButton.OnClick.AddListener(d.OpenRuleBook);
    }

    /// <summary>The rule book rests below the screen, see-through, until the director slides it up.</summary>
    private static (CanvasGroup Book, Button Close) BuildRuleBook(SceneKit kit)
    {
        var canvas = kit.Canvas("Canvas_RuleBook", DeskLayout.RuleBookCanvasOrder);
        var (book, close) = RuleBookPage.Build(kit, canvas.Transform, new Vector2(0f, SceneManager_MyDesk.RuleBookClosedY));
        var group = kit.Group(book.GameObject, 0f);
        // Esc closes the rule book as its close button does; the advance keys are for the talk
        // and the board, so a Space meant for a line never closes the book by chance.
        BackButtonMarker.Mark(close.GameObject);
        return (group, close);
    }
}

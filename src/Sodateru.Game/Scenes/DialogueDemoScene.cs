using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Content.Text;

namespace Sodateru.Game.Scenes;

/// <summary>
/// A scene for looking at the story presentation in the window: the worker and his boss talk
/// across both balloons with sprite changes, a monologue pages through, the action button pops
/// in, and its tap shows a title card and starts the talk again. The menu is there throughout.
/// Left alone, it presses the next button itself after <see cref="AutoPressAfter"/> seconds of
/// waiting, so it also plays through in a screenshot run.
/// </summary>
public static class DialogueDemoScene
{
    public const string Name = "Scene_DialogueDemo";

    public const float CameraSize = 5.4f;
    public const float OpeningPause = 1.2f;
    public const float RestartAfterCard = 4.4f;
    public const float AutoPressPoll = 0.5f;
    public const float AutoPressAfter = 3f;

    private static readonly Color Sky = Color.FromHex("#cfe1ee");
    private static readonly Vector3 WorkerAt = new(-5f, -2.4f, 0f);
    private static readonly Vector3 BossAt = new(5f, -2.4f, 0f);
    private static readonly Vector3 WorkerBalloon = new(-470f, -40f, 0f);
    private static readonly Vector3 BossBalloon = new(470f, -40f, 0f);

    private const string Worker = "Hukidashi_DemoWorker";
    private const string WorkerSurprised = "Hukidashi_DemoWorker_Surprised";
    private const string Boss = "Hukidashi_DemoBoss";
    private const string BossSmile = "Hukidashi_DemoBoss_Smile";

    /// <summary>Side, text, character (0 the worker, 1 the boss), sprite.</summary>
    public static readonly string[][] Talk =
    [
        ["R", "おはよう。\n朝から浮かない顔だな。", "1", BalloonController.NoChange],
        ["L", "おはようございます……。\n昨日の資料の件で、\n少し落ち込んでいまして。", "0", BalloonController.NoChange],
        ["R", "ああ、あれか。\n気にするな、誰にでもある。", "1", BossSmile],
        ["-", "それより、君に頼みたい\n仕事があるんだ。", "1", Boss],
        ["L", "僕に、ですか？", "0", WorkerSurprised],
        ["L", "……わかりました。\nやってみます。", "0", Worker],
    ];

    public static readonly string[] Thoughts =
    [
        "上司に、仕事を頼まれた。",
        "AIを育てる仕事らしい。\n僕にできるだろうか。",
        "……とにかく、やってみよう。",
    ];

    public static void Build(Scene scene)
    {
        var kit = new SceneKit(scene);
        kit.Camera(CameraSize, Sky);
        var worker = kit.SpriteObject("Chara_Worker", "Images/" + Worker, WorkerAt);
        var boss = kit.SpriteObject("Chara_Boss", "Images/" + Boss, BossAt);
        var ui = StoryUi.Add(kit, [worker.GameObject, boss.GameObject]);

        var director = kit.Object("DemoDirector").AddComponent<Director>();
        director.Ui = ui;
        ui.ActionButton.Btn_ActiuonButton.OnClick.AddListener(director.TapActionButton);
    }

    private static string[,] Grid(string[][] rows)
    {
        var grid = new string[rows.Length, 4];
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < 4; c++)
                grid[r, c] = rows[r][c];
        }
        return grid;
    }

    /// <summary>Talk, then the monologue, then the action button; its tap shows a card and starts over.</summary>
    private sealed class Director : Component
    {
        public StoryUi Ui = null!;

        private Sodateru.Engine.UI.Button? _waitingOn;
        private float _waited;

        protected override void Start()
        {
            Ui.SceneTransition.Transition_SceneStart();
            Invoke(StartTalk, OpeningPause);
            Invoke(AutoPress, AutoPressPoll);
        }

        /// <summary>Polled, not run each frame: finding the next button hit-tests the screen.</summary>
        public void AutoPress()
        {
            Invoke(AutoPress, AutoPressPoll);
            var next = NextButtonMarker.FindPressable(Runtime);
            _waited = next is not null && next == _waitingOn ? _waited + AutoPressPoll : 0f;
            _waitingOn = next;
            if (next is null || _waited < AutoPressAfter || Runtime.Pointer.ScreenCentreOf(next) is not { } centre)
                return;
            _waited = 0f;
            _waitingOn = null;
            Runtime.Pointer.Tap(centre);
        }

        protected override void Update()
        {
            if (Ui.Hukidashi.Flg_FinishLine)
            {
                Ui.Hukidashi.Flg_FinishLine = false;
                Ui.Monologue.MonologueText = Thoughts;
                Ui.Monologue.SetMonologue();
            }
            if (Ui.Monologue.Flg_FinishMonologue)
            {
                Ui.Monologue.Flg_FinishMonologue = false;
                Ui.ActionButton.DisplayButton(Dialogue.StoryTexts.Talk, "talk");
            }
        }

        public void StartTalk()
        {
            Ui.Hukidashi.AdjustHukidashoPosi_Left(WorkerBalloon);
            Ui.Hukidashi.AdjustHukidashoPosi_Right(BossBalloon);
            Ui.Hukidashi.Lines = Grid(Talk);
            Ui.Hukidashi.NextLine();
        }

        public void TapActionButton()
        {
            if (Ui.ActionButton.Str_ActionKey != "talk")
                return;
            Ui.Title.DisplayTitle(Dialogue.StoryTexts.NextMorning, 1f, 0f, 0.5f);
            Invoke(StartTalk, RestartAfterCard);
        }
    }
}

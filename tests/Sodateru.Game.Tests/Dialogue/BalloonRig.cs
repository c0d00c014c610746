/*
 * Builds the stage that the dialogue tests share and gives them short ways to drive it. Build
 * places a controller and two characters and runs one frame; Open then starts a dialogue, and
 * FinishTyping or Blips steps until the advance control shows. Grid and Row make the string table
 * a controller reads, one row for each line.
 */
using System.Numerics;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Scenes;

namespace Sodateru.Game.Tests.Dialogue;

/// <summary>A scene with one balloon controller of type T built as the story scenes build it, and
/// two characters (world sprites, or UI images when <c>isImage</c>).</summary>
internal sealed class BalloonRig<T> where T : BalloonController, new()
{
    public required TestStage Stage { get; init; }
    public required T Controller { get; init; }
    public required CharaAnimationController Characters { get; init; }

    public AudioSource Source => Controller.GameObject.RequireComponent<AudioSource>();
    public Button Advance => Controller.Obj_NextLine.RequireComponent<Button>();
    public Transform LeftBalloon => Controller.Hukidashi_left.Transform;
    public Transform RightBalloon => Controller.Hukidashi_right.Transform;

    public static BalloonRig<T> Build(bool isImage = false)
    {
        // Both are filled in by the callback below and are null until it has run, so they may be
        // read only after TestStage.Build returns.
        T controller = null!;
        CharaAnimationController characters = null!;
        var stage = TestStage.Build(kit =>
        {
            var canvas = kit.Canvas("Canvas_Balloons");
            characters = kit.Object("CharaAnimationController").AddComponent<CharaAnimationController>();
            characters.isImage = isImage;
            // The order matters: a row names its character by its index here. Images are placed in
            // canvas units under the canvas, world sprites in scene units.
            characters.Obj_Charactor = isImage
                ? [kit.Image("Chara_0", canvas.Transform, new(-600, -200), new(200, 400), "Images/Start_0").GameObject,
                   kit.Image("Chara_1", canvas.Transform, new(600, -200), new(200, 400), "Images/Start_1").GameObject]
                : [kit.SpriteObject("Chara_0", "Images/Start_0", new Vector3(-3, -1, 0)).GameObject,
                   kit.SpriteObject("Chara_1", "Images/Start_1", new Vector3(3, -1, 0)).GameObject];
            // The characters go in last because the controller needs them to change a sprite when
            // a line starts.
            controller = StoryUi.AddBalloons<T>(kit, canvas.Transform, characters);
        });
        stage.Step();
        return new BalloonRig<T> { Stage = stage, Controller = controller, Characters = characters };
    }

    /// <summary>Starts a dialogue as a director does: assign the grid, call NextLine.</summary>
    public void Open(string[,] grid)
    {
        Controller.Lines = grid;
        Controller.NextLine();
    }

    /// <summary>Steps until the line has been typed (the advance control shows).</summary>
    public void FinishTyping()
    {
        // Takes no step if the line is already typed. 6000 frames are 100 s, enough for 2000 units
        // at the normal pace, so a line that hangs fails the test instead of blocking the run.
        for (var i = 0; i < 6000 && !Controller.Obj_NextLine.ActiveSelf; i++)
            Stage.Step();
        Assert.True(Controller.Obj_NextLine.ActiveSelf, "the line never finished typing");
    }

    /// <summary>Starts a line, then records for each typed code unit whether a blip sounded with it.</summary>
    public List<bool> Blips(Action start)
    {
        var blips = new List<bool>();
        var seen = 0;
        start();
        // Looks once before any step, since starting a line may already show its first unit.
        Look();
        for (var i = 0; i < 6000 && !Controller.Obj_NextLine.ActiveSelf; i++)
        {
            Stage.Step();
            Look();
        }
        return blips;

        void Look()
        {
            var length = Controller.TypingInto?.Shown ?? 0;
            // Adds one entry for each unit that is new since the last look. Units that appear in
            // the same frame share one reading, so this suits paces of at most one unit a frame.
            for (; seen < length; seen++)
                blips.Add(Source.IsSounding);
        }
    }

    public static string[,] Grid(params string[][] rows)
    {
        // Each row needs four entries; a shorter one throws, and anything past the fourth is
        // dropped.
        var grid = new string[rows.Length, 4];
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < 4; c++)
                grid[r, c] = rows[r][c];
        }
        return grid;
    }

    public static string[] Row(string side, string text, string chara = "0", string sprite = BalloonController.NoChange) =>
        [side, text, chara, sprite];
}

/*
 * Checks which on-screen button the presser picks for the go-on key and for the menu key.
 * PressNext and PressMenu return the button they chose, or null if there is none, and the runtime
 * is stepped afterwards so that the button's own action can run. RuntimeWith loads a small scene,
 * and its buttons add their names to a list when pressed. Comparing the whole list catches a wrong
 * button as well as a press too many.
 */
using System.Numerics;
using Sodateru.Desktop.Input;
using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;
using Sodateru.Game.Scenes;

namespace Sodateru.Desktop.Tests.Input;

public class KeyboardPresserTests
{
    private const double Frame = 1 / 60.0;

    /// <summary>
    /// The scene is loaded and stepped once before this returns, so the buttons made by the build
    /// callback exist by the time a test presses a key.
    /// </summary>
    private static Runtime RuntimeWith(Action<Scene> build)
    {
        var runtime = new Runtime(EngineServices.ForTests(new MemoryResources { AnySprite = true }));
        runtime.RegisterScene("Scene_Test", build);
        runtime.LoadSceneNow("Scene_Test");
        runtime.Step(Frame);
        return runtime;
    }

    private static Button AddButton(SceneKit kit, Transform parent, string name, Vector2 at, List<string> pressed) =>
        kit.Button(name, parent, at, new Vector2(200, 80), null, () => pressed.Add(name));

    [Fact]
    public void SpaceAtTheTitlePressesStartAndTheBookOpens()
    {
        var resources = new MemoryResources { AnySprite = true, AnyClip = true };
        var runtime = new Runtime(EngineServices.ForTests(resources));
        Sodateru.Game.GameSetup.Start(runtime);
        // Sixty steps are one second of game time, which the title gets before the key is pressed.
        for (var i = 0; i < 60; i++)
            runtime.Step(Frame);

        var pressed = new KeyboardPresser(runtime).PressNext();
        runtime.Step(Frame);

        // The returned button shows just the choice. GamePlayState at 1 shows that the press
        // arrived and the button's action ran.
        Assert.Equal("Obj_StartBtn", pressed?.GameObject.Name);
        Assert.Equal(1, runtime.Preferences.GetInt("GamePlayState"));
        Assert.Empty(runtime.Faults);
    }

    [Fact]
    public void ACoveredButtonIsNotPressed()
    {
        var pressed = new List<string>();
        var runtime = RuntimeWith(scene =>
        {
            var kit = new SceneKit(scene);
            var canvas = kit.Canvas("Canvas");
            AddButton(kit, canvas.Transform, "Btn_Under", Vector2.Zero, pressed);
            // The curtain is made after the button on the same canvas, so it lies over it. A
            // player could not click the button there, and a key must not reach it either.
            kit.Curtain("Img_Cover", canvas.Transform, Engine.Rendering.Color.Black);
        });

        Assert.Null(new KeyboardPresser(runtime).PressNext());
        runtime.Step(Frame);
        Assert.Empty(pressed);
    }

    public static TheoryData<string, string> Choices => new()
    {
        // which button is tagged (or none), and which one a key presses
        { "", "Btn_Second" },
        { "Btn_First", "Btn_First" },
        { "Btn_Second", "Btn_Second" },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void TheTaggedButtonWinsElseTheOneMadeLast(string tagged, string expected)
    {
        var pressed = new List<string>();
        var runtime = RuntimeWith(scene =>
        {
            var kit = new SceneKit(scene);
            var canvas = kit.Canvas("Canvas");
            AddButton(kit, canvas.Transform, "Btn_First", new Vector2(-400, 0), pressed);
            AddButton(kit, canvas.Transform, "Btn_Second", new Vector2(400, 0), pressed);
            // Made after both others, so with no tag set the rule of the last-made button would
            // choose this one if PressNext did not pass over the menu button.
            AddButton(kit, canvas.Transform, KeyboardPresser.MenuButton, new Vector2(800, 400), pressed);
            // The tag can be set once the buttons exist, since Find looks them up by name. Tagging
            // Btn_First is the telling case: the tag has to beat the later-made Btn_Second.
            if (tagged.Length > 0)
                scene.Find(tagged)!.Tag = KeyboardPresser.NextTag;
        });

        new KeyboardPresser(runtime).PressNext();
        runtime.Step(Frame);
        Assert.Equal([expected], pressed);
    }

    [Fact]
    public void ButtonsAPlayerCannotPressAreSkipped()
    {
        var pressed = new List<string>();
        var runtime = RuntimeWith(scene =>
        {
            var kit = new SceneKit(scene);
            var canvas = kit.Canvas("Canvas");
            // The one usable button is made first, which makes it the last choice by order. Each
            // of the three after it would win if its own obstacle were ignored: not interactable,
            // faded to alpha 0, or inactive.
            AddButton(kit, canvas.Transform, "Btn_On", new Vector2(-600, 0), pressed);
            AddButton(kit, canvas.Transform, "Btn_Off", new Vector2(-200, 0), pressed).Interactable = false;
            var faded = AddButton(kit, canvas.Transform, "Btn_Faded", new Vector2(200, 0), pressed);
            kit.Group(faded.GameObject, alpha: 0f);
            AddButton(kit, canvas.Transform, "Btn_Hidden", new Vector2(600, 0), pressed).GameObject.SetActive(false);
        });

        new KeyboardPresser(runtime).PressNext();
        runtime.Step(Frame);
        Assert.Equal(["Btn_On"], pressed);
    }

    [Fact]
    public void EscPressesOnlyTheMenuButton()
    {
        var pressed = new List<string>();
        var runtime = RuntimeWith(scene =>
        {
            var kit = new SceneKit(scene);
            var canvas = kit.Canvas("Canvas");
            AddButton(kit, canvas.Transform, KeyboardPresser.MenuButton, new Vector2(800, 450), pressed);
            // Btn_Other is made last, so PressMenu would hit it if it chose by order like
            // PressNext and not by the menu button's name.
            AddButton(kit, canvas.Transform, "Btn_Other", Vector2.Zero, pressed);
        });
        var presser = new KeyboardPresser(runtime);

        presser.PressMenu();
        // Stepping after each press keeps the two apart, so the order in the list is the order of
        // the calls.
        runtime.Step(Frame);
        presser.PressNext();
        runtime.Step(Frame);

        Assert.Equal([KeyboardPresser.MenuButton, "Btn_Other"], pressed);
    }

    [Fact]
    public void EscWithNoMenuButtonDoesNothing()
    {
        var pressed = new List<string>();
        var runtime = RuntimeWith(scene =>
        {
            var kit = new SceneKit(scene);
            AddButton(kit, kit.Canvas("Canvas").Transform, "Btn_Other", Vector2.Zero, pressed);
        });

        // PressMenu must answer null and not fall back to Btn_Other, which PressNext would be free
        // to press.
        Assert.Null(new KeyboardPresser(runtime).PressMenu());
        runtime.Step(Frame);
        Assert.Empty(pressed);
    }
}

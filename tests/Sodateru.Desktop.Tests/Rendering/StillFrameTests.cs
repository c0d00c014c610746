/*
 * Checks that a remembered frame counts as unchanged only when the render list, the letterbox and
 * the texture version all still match. Each case builds a small scene, remembers its list, makes
 * one named change, builds the list again and asks for the comparison. The names come from Changes
 * and are acted on by the test's switch, so the two must be kept in step.
 */
using System.Numerics;
using Sodateru.Desktop.Display;
using Sodateru.Desktop.Rendering;
using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Services;
using Sodateru.Engine.UI;

namespace Sodateru.Desktop.Tests.Rendering;

public class StillFrameTests
{
    /// <summary>
    /// Handles to the objects that the cases alter, taken while the scene is being built.
    /// </summary>
    private sealed record Still(Runtime Runtime, Camera Camera, SpriteRenderer Desk, TextLabel Label, Image Panel);

    private static Still Build()
    {
        var runtime = new Runtime(EngineServices.ForTests(new MemoryResources { AnySprite = true }));
        Still? still = null;
        runtime.RegisterScene("Scene_Still", scene =>
        {
            var camera = scene.CreateObject("Main Camera", null, new Vector3(0, 0, -10)).AddComponent<Camera>();
            camera.OrthographicSize = 5f;
            var desk = scene.CreateObject("Desk", null, Vector3.Zero).AddComponent<SpriteRenderer>();
            desk.Sprite = runtime.Resources.LoadSprite("Images/Desk");
            var canvas = scene.CreateUiObject("Canvas", null, Vector2.Zero, new Vector2(1920, 1080));
            canvas.AddComponent<Canvas>();
            var panel = scene.CreateUiObject("Panel", canvas.Transform, Vector2.Zero, new Vector2(400, 200)).AddComponent<Image>();
            var label = scene.CreateUiObject("Label", canvas.Transform, Vector2.Zero, new Vector2(400, 100)).AddComponent<TextLabel>();
            label.Text = "はじめから";
            still = new Still(runtime, camera, desk, label, panel);
        });
        // The scene callback fills in still, so the scene must be loaded before the return, which
        // takes it as not null.
        runtime.LoadSceneNow("Scene_Still");
        runtime.Step(1 / 60.0);
        return still!;
    }

    /// <summary>
    /// A name without a case in the switch changes nothing and so fails the test, because "nothing"
    /// alone is expected to match.
    /// </summary>
    public static TheoryData<string> Changes() => new(
        "nothing", "sprite moved", "sprite swapped", "sprite flipped", "colour", "alpha", "text", "font size", "weight",
        "alignment", "camera zoom", "background", "object hidden", "window size", "textures");

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_frame_is_the_same_picture_only_when_nothing_it_shows_has_changed(string change)
    {
        var still = Build();
        var list = new RenderList();
        var box = Letterbox.For(1280, 720);
        var frame = new StillFrame();
        list.Build(still.Runtime.Scene);
        frame.Remember(list, box, texturesVersion: 3);

        var version = 3;
        switch (change)
        {
            // At a camera size of 5, 10 units fill 720 pixels, so 0.01 units is 0.72 of a pixel:
            // even that counts as a change.
            case "sprite moved": still.Desk.Transform.LocalPosition = new Vector3(0.01f, 0, 0); break;
            case "sprite swapped": still.Desk.Sprite = still.Runtime.Resources.LoadSprite("Images/Other"); break;
            case "sprite flipped": still.Desk.FlipX = true; break;
            case "colour": still.Panel.Color = new Color(1f, 0.9f, 0.9f); break;
            case "alpha": still.Panel.Color = still.Panel.Color.WithAlpha(0.99f); break;
            // Both texts are five characters long, so comparing lengths would not show the change.
            case "text": still.Label.Text = "クレジット"; break;
            case "font size": still.Label.FontSize += 2; break;
            case "weight": still.Label.Weight = 4f; break;
            case "alignment": still.Label.Alignment = TextAlign.MiddleCenter; break;
            case "camera zoom": still.Camera.OrthographicSize = 4.9f; break;
            case "background": still.Camera.BackgroundColor = new Color(0.1f, 0.1f, 0.1f); break;
            case "object hidden": still.Panel.GameObject.SetActive(false); break;
            case "window size": box = Letterbox.For(1920, 1080); break;
            case "textures": version = 4; break;
        }
        // The same list object is used again, so a frame that kept only a reference to it would
        // compare the list with itself.
        list.Build(still.Runtime.Scene);

        Assert.Equal(change == "nothing", frame.SameAsLast(list, box, version));
    }
}

using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Game.Scenes;

namespace Sodateru.Game.Story.Routing;

/// <summary>
/// What a scene name that the game does not have turns into (a damaged save or a mistyped name
/// never reach the story's own scenes, which are all registered): a black screen with a short
/// notice, the name asked for, and a button back to the title, so the game keeps running and the
/// player's save is left as it is.
/// </summary>
public static class UnknownSceneScreen
{
    public const string Notice = "この場面は見つかりませんでした。";
    public const string BackLabel = "タイトルへ戻る";
    private const int MaxLoggedNameLength = 60;

    private static readonly Vector2 NoticePosition = new(0, 90);
    private static readonly Vector2 NoticeSize = new(1400, 120);
    private static readonly Vector2 NamePosition = new(0, 10);
    private static readonly Vector2 NameSize = new(1400, 60);
    private static readonly Vector2 ButtonPosition = new(0, -130);
    private static readonly Vector2 ButtonSize = new(480, 110);
    private static readonly Color Dim = Color.FromHex("#9aa3b5");
    private static readonly Color ButtonFace = Color.FromHex("#fffdf7");
    private static readonly Color ButtonText = Color.FromHex("#2b2f3a");

    public static void Build(string name, Scene scene)
    {
        var kit = new SceneKit(scene);
        scene.Runtime.Log($"There is no scene '{LogText.Printable(name, MaxLoggedNameLength)}' in this game: showing a black screen with a button back to the title; the save data is kept.");
        kit.Camera(5f, Color.Black);
        var canvas = kit.Canvas("MissingSceneCanvas");
        kit.Curtain("Black", canvas.Transform, Color.Black);
        kit.Label("Text_Notice", canvas.Transform, NoticePosition, NoticeSize, Notice, 56f);
        kit.Label("Text_SceneName", canvas.Transform, NamePosition, NameSize, name, 32f, Dim);
        if (name == SceneNames.Title)
            return;
        var back = kit.Button("Btn_BackToTitle", canvas.Transform, ButtonPosition, ButtonSize, null,
            () => scene.Runtime.LoadScene(SceneNames.Title), BackLabel, 48f, ButtonText);
        back.GameObject.RequireComponent<Engine.UI.Image>().Color = ButtonFace;
    }
}

using System.Numerics;
using Sodateru.Desktop.Display;
using Sodateru.Desktop.Rendering;
using Sodateru.Engine;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Services;
using Sodateru.Engine.Tweening;

namespace Sodateru.Desktop.Tests.Rendering;

public class ScenePreviewTests
{
    private const string Scene = "Scene_Zoom";
    private const string Desk = "Images/Desk";
    private const string Lamp = "Images/Lamp";
    private const string Shown = "shown";

    /// <summary>A camera zooming in over 1.5 s on a desk, a lamp that appears after 1 s, and a
    /// write to the save data when the scene starts.</summary>
    private sealed class Director : Component
    {
        public Camera Camera = null!;
        public GameObject LampObject = null!;

        protected override void Start()
        {
            Runtime.Preferences.SetInt(Shown, 1);
            Camera.DoOrthoSize(2.5f, 1.5f);
            Invoke(ShowLamp, 1f);
        }

        public void ShowLamp() => LampObject.SetActive(true);
    }

    private static (Runtime Runtime, MemoryPreferences Live) Rehearsal(string? announcedBy = null)
    {
        var resources = new MemoryResources();
        resources.Sprites[Desk] = new Sprite(Desk, 800, 600);
        resources.Sprites[Lamp] = new Sprite(Lamp, 100, 200);
        var live = new MemoryPreferences();
        var copy = new MemoryPreferences(live.Values.ToArray());
        var runtime = new Runtime(new EngineServices(copy, resources, new MemoryLog(), new NoLinks(), new FixedScreen(1280, 720)));
        runtime.RegisterScene(Scene, scene =>
        {
            var cameraObject = scene.CreateObject("Main Camera", null, new Vector3(0, 0, -10));
            var camera = cameraObject.AddComponent<Camera>();
            camera.OrthographicSize = 5f;
            var desk = scene.CreateObject("Desk", null, Vector3.Zero).AddComponent<SpriteRenderer>();
            desk.Sprite = resources.Sprites[Desk];
            var lamp = scene.CreateObject("Lamp", null, Vector3.Zero);
            lamp.AddComponent<SpriteRenderer>().Sprite = resources.Sprites[Lamp];
            lamp.SetActive(false);
            var director = scene.CreateObject("Director", null, Vector3.Zero).AddComponent<Director>();
            director.Camera = camera;
            director.LampObject = lamp;
        });
        return (runtime, live);
    }

    [Fact]
    public void Pictures_drawn_in_the_first_seconds_are_found_at_each_size_they_are_drawn()
    {
        var (runtime, _) = Rehearsal();
        var box = Letterbox.For(1280, 720);

        var found = ScenePreview.Rehearse(runtime, Scene, box, jobs: null);

        // The desk is 8 x 6 world units: at a camera size of 5 it covers 6/10 of 720 pixels in
        // height at first, and twice that at the end of the zoom (size 2.5).
        var desk = found.Where(p => p.Sprite.Path == Desk).ToList();
        Assert.Contains(desk, p => Math.Abs(p.PixelHeight - 432f) < 1f);
        Assert.Contains(desk, p => Math.Abs(p.PixelHeight - 864f) < 1f);
        Assert.True(desk.Count >= 3, "the zoom's steps between the two are found too");
        Assert.Equal(desk.Count, desk.Select(p => SpriteTextures.RasterSize(p.Sprite, p.PixelWidth, p.PixelHeight, box.Scale)).Distinct().Count());
        // The lamp appears at 1 s, within the rehearsed time.
        Assert.Contains(found, p => p.Sprite.Path == Lamp);
    }

    [Fact]
    public void What_the_rehearsal_writes_stays_in_its_copy_of_the_save_data()
    {
        var (runtime, live) = Rehearsal();

        ScenePreview.Rehearse(runtime, Scene, Letterbox.For(1280, 720), jobs: null);

        Assert.Equal(1, runtime.Preferences.GetInt(Shown));
        Assert.False(live.HasKey(Shown));
        Assert.Empty(runtime.Faults);
    }
}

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
    public void Pictures_drawn_in_the_first_seconds_are_found_once_for_each_step_of_size_they_go_through()
    {
        var (runtime, _) = Rehearsal();
        var box = Letterbox.For(1280, 720);

        var found = ScenePreview.Rehearse(runtime, Scene, box, jobs: null);

        // The desk is 8 x 6 world units: at a camera size of 5 it covers 6/10 of 720 pixels in
        // height at first, and twice that at the end of the zoom (size 2.5). Each size it goes
        // through is served by one picture found: of its step of the size ladder, and as large.
        var desk = found.Where(p => p.Sprite.Path == Desk).ToList();
        foreach (var height in new[] { 432f, 600f, 864f })
        {
            var step = RasterPlan.SizeStep(desk[0].Sprite, height * 4 / 3, height, box.Scale);
            Assert.Contains(desk, p => RasterPlan.SizeStep(p.Sprite, p.PixelWidth, p.PixelHeight, box.Scale) == step && p.PixelHeight >= height - 0.5f);
        }
        Assert.Contains(desk, p => Math.Abs(p.PixelHeight - 864f) < 1f);
        Assert.Equal(desk.Count, desk.Select(p => RasterPlan.SizeStep(p.Sprite, p.PixelWidth, p.PixelHeight, box.Scale)).Distinct().Count());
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

    /// <summary>A lamp that appears long after the scene's opening, the next scene announced after
    /// it, and a picture that would show only after that.</summary>
    private sealed class LongDirector : Component
    {
        public GameObject LampObject = null!;
        public GameObject LateObject = null!;

        protected override void Start()
        {
            Invoke(ShowLamp, 20f);
            Invoke(Announce, 30f);
            Invoke(ShowLate, 40f);
        }

        public void ShowLamp() => LampObject.SetActive(true);

        public void Announce() => Runtime.AnnounceScene("Scene_Next");

        public void ShowLate() => LateObject.SetActive(true);
    }

    [Fact]
    public void A_scene_played_through_ahead_lists_each_picture_it_shows_once_in_the_order_they_come_until_it_announces_the_next()
    {
        const string late = "Images/Late";
        var resources = new MemoryResources();
        resources.Sprites[Desk] = new Sprite(Desk, 800, 600);
        resources.Sprites[Lamp] = new Sprite(Lamp, 100, 200);
        resources.Sprites[late] = new Sprite(late, 100, 100);
        var runtime = new Runtime(new EngineServices(new MemoryPreferences(), resources, new MemoryLog(), new NoLinks(), new FixedScreen(1280, 720)));
        runtime.RegisterScene(Scene, scene =>
        {
            var camera = scene.CreateObject("Main Camera", null, new Vector3(0, 0, -10)).AddComponent<Camera>();
            camera.OrthographicSize = 5f;
            camera.DoOrthoSize(2.5f, 10f);
            scene.CreateObject("Desk", null, Vector3.Zero).AddComponent<SpriteRenderer>().Sprite = resources.Sprites[Desk];
            var lamp = scene.CreateObject("Lamp", null, Vector3.Zero);
            lamp.AddComponent<SpriteRenderer>().Sprite = resources.Sprites[Lamp];
            lamp.SetActive(false);
            var lateObject = scene.CreateObject("Late", null, Vector3.Zero);
            lateObject.AddComponent<SpriteRenderer>().Sprite = resources.Sprites[late];
            lateObject.SetActive(false);
            var director = scene.CreateObject("Director", null, Vector3.Zero).AddComponent<LongDirector>();
            director.LampObject = lamp;
            director.LateObject = lateObject;
        });

        var found = ScenePreview.RehearseWholeScene(runtime, Scene, Letterbox.For(1280, 720));

        // The desk once (though the zoom draws it at several steps), within the step of the size
        // ladder it is first drawn at (432 pixels high, up to a step of 1.25 above); the lamp of
        // 20 s in; nothing of after the announcement.
        Assert.Equal([Desk, Lamp], found.Select(p => p.Sprite.Path));
        Assert.InRange(found[0].PixelHeight, 431f, 540f);
        Assert.InRange(runtime.Time, 29.9, 30.1);
    }
}

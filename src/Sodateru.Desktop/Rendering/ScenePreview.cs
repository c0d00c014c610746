using Sodateru.Desktop.Display;
using Sodateru.Desktop.Platform;
using Sodateru.Engine;
using Sodateru.Engine.Rendering;
using Sodateru.Game.Autoplay;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// Finds out which pictures a scene draws, and how large, before it is shown: the scene is built in
/// a runtime of its own (a copy of the save data, no sound output, no input) on a worker thread and
/// played through its first <see cref="Seconds"/>; every picture its frames draw is noted at the
/// largest size it is drawn at within each step of the size ladder, and started rasterising. Nothing the rehearsal does reaches the game:
/// its writes stay in its copy, its log is its own, and it is dropped when it is done.
/// </summary>
public static class ScenePreview
{
    /// <summary>How much of the scene is played: its opening fade and first moves.</summary>
    public const double Seconds = 2.0;

    public const double StepSeconds = 1.0 / 30.0;

    /// <summary>A picture the scene draws, and the window pixels it covers.</summary>
    public readonly record struct DrawnPicture(Sprite Sprite, float PixelWidth, float PixelHeight);

    /// <summary>Rehearses <paramref name="scene"/> on a worker thread in the runtime
    /// <paramref name="rehearsal"/> (made for it, its scenes registered), in the window frame
    /// <paramref name="box"/>; the pictures are started in <paramref name="jobs"/> once it is done,
    /// one after another when <paramref name="inTurn"/>.</summary>
    public static Task<IReadOnlyList<DrawnPicture>> Start(Runtime rehearsal, string scene, Letterbox box, RasterJobs? jobs, bool inTurn) =>
        Task.Run(() => Rehearse(rehearsal, scene, box, jobs, inTurn));

    public static IReadOnlyList<DrawnPicture> Rehearse(Runtime rehearsal, string scene, Letterbox box, RasterJobs? jobs, bool inTurn = true)
    {
        // Per picture and step of the size ladder, the largest size drawn: a scale tween draws a
        // picture at many sizes, all served by one texture.
        var found = new Dictionary<(string Path, int Step), DrawnPicture>();
        var order = new List<(string Path, int Step)>();
        var list = new RenderList();
        rehearsal.LoadSceneNow(scene);
        for (var t = 0.0; ; t += StepSeconds)
        {
            list.Build(rehearsal.Scene);
            Note(list, box, found, order);
            // The first scene's first frame waits for its pictures: they start as soon as they are
            // known, at the sizes of that frame (its first step is over), not after two seconds of it.
            if (!inTurn && t == StepSeconds)
                StartPictures(found, order, box, jobs, inTurn);
            if (t >= Seconds || rehearsal.Scene.Name != scene)
                break;
            rehearsal.Step(StepSeconds);
        }
        return StartPictures(found, order, box, jobs, inTurn);
    }

    /// <summary>Starts rasterising each picture found (one already started at its size is not
    /// started again) and lists them in the order they came.</summary>
    private static List<DrawnPicture> StartPictures(Dictionary<(string, int), DrawnPicture> found, List<(string, int)> order, Letterbox box, RasterJobs? jobs, bool inTurn)
    {
        var pictures = new List<DrawnPicture>(order.Count);
        foreach (var key in order)
        {
            var picture = found[key];
            pictures.Add(picture);
            if (jobs is not null && RasterPlan.RasterSize(picture.Sprite, picture.PixelWidth, picture.PixelHeight, box.Scale) is { } size)
                jobs.StartAhead(picture.Sprite, size.Width, size.Height, inTurn);
        }
        return pictures;
    }

    /// <summary>The longest a scene is played through ahead (game seconds): more than the longest
    /// scene takes the player bot.</summary>
    public const double WholeSceneSeconds = 1800;

    /// <summary>Plays <paramref name="scene"/> through to its end on a worker thread, the player bot
    /// at its controls, in the runtime <paramref name="rehearsal"/>, and lists every picture it
    /// shows on the way, once each, at the largest size of the step of the size ladder it is first
    /// drawn at, in the order they first come:
    /// the pictures a scene brings in as it goes (a view at night, a dialog, the rides of the
    /// months at the desk) can then be got ready long before they are needed. The scene ends where
    /// it announces the next or loads another.
    /// The first scene's play-through waits for the window's first frame, whose pictures come first.</summary>
    public static Task<IReadOnlyList<DrawnPicture>> StartWholeScene(Runtime rehearsal, string scene, Letterbox box) =>
        AfterFirstFrame.FirstFrame.ContinueWith(_ => RehearseWholeScene(rehearsal, scene, box), TaskScheduler.Default);

    public static IReadOnlyList<DrawnPicture> RehearseWholeScene(Runtime rehearsal, string scene, Letterbox box)
    {
        var found = new Dictionary<(string Path, int Step), DrawnPicture>();
        var order = new List<(string Path, int Step)>();
        var list = new RenderList();
        rehearsal.LoadSceneNow(scene);
        var over = false;
        rehearsal.SceneComing += _ => over = true;
        rehearsal.SceneLoaded += _ => over = true;
        var bot = new PlayerBot(rehearsal, seed: 0);
        BotSkills.AddAll(bot);
        for (var frame = 0; !over && rehearsal.Time < WholeSceneSeconds; frame++)
        {
            // Every other frame is looked at: nothing shows for less than two.
            if (frame % 2 == 0)
            {
                list.Build(rehearsal.Scene);
                Note(list, box, found, order);
            }
            bot.Act();
            rehearsal.Step(HeadlessRunner.FrameTime);
        }
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pictures = new List<DrawnPicture>();
        foreach (var key in order)
        {
            if (seen.Add(key.Path))
                pictures.Add(found[key]);
        }
        return pictures;
    }

    private static void Note(RenderList list, Letterbox box, Dictionary<(string, int), DrawnPicture> found, List<(string, int)> order)
    {
        var toWindow = box.ReferenceToWindow;
        foreach (var command in list.Commands)
        {
            if (command is not { Kind: DrawKind.Sprite, Sprite: { } sprite })
                continue;
            var (width, height) = SceneDrawer.DrawnSize(command, command.ToScreen * toWindow);
            if (RasterPlan.SizeStep(sprite, width, height, box.Scale) is not { } step)
                continue;
            var key = (sprite.Path, step);
            if (!found.TryGetValue(key, out var seen))
                order.Add(key);
            else if (seen.PixelWidth >= width && seen.PixelHeight >= height)
                continue;
            found[key] = new DrawnPicture(sprite, Math.Max(width, seen.PixelWidth), Math.Max(height, seen.PixelHeight));
        }
    }
}

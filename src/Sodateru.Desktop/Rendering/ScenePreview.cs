using Sodateru.Desktop.Display;
using Sodateru.Engine;
using Sodateru.Engine.Rendering;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// Finds out which pictures a scene draws, and how large, before it is shown: the scene is built in
/// a runtime of its own (a copy of the save data, no sound output, no input) on a worker thread and
/// played through its first <see cref="Seconds"/>; every picture its frames draw is noted at the
/// size it is drawn, and started rasterising at once. Nothing the rehearsal does reaches the game:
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
    /// <paramref name="box"/>; the pictures are started in <paramref name="jobs"/> as they are found.</summary>
    public static Task<IReadOnlyList<DrawnPicture>> Start(Runtime rehearsal, string scene, Letterbox box, RasterJobs? jobs) =>
        Task.Run(() => Rehearse(rehearsal, scene, box, jobs));

    public static IReadOnlyList<DrawnPicture> Rehearse(Runtime rehearsal, string scene, Letterbox box, RasterJobs? jobs)
    {
        var found = new List<DrawnPicture>();
        var seen = new HashSet<(string Path, int Width, int Height)>();
        var list = new RenderList();
        rehearsal.LoadSceneNow(scene);
        for (var t = 0.0; ; t += StepSeconds)
        {
            list.Build(rehearsal.Scene);
            Note(list, box, found, seen, jobs);
            if (t >= Seconds || rehearsal.Scene.Name != scene)
                break;
            rehearsal.Step(StepSeconds);
        }
        return found;
    }

    private static void Note(RenderList list, Letterbox box, List<DrawnPicture> found, HashSet<(string, int, int)> seen, RasterJobs? jobs)
    {
        var toWindow = box.ReferenceToWindow;
        foreach (var command in list.Commands)
        {
            if (command is not { Kind: DrawKind.Sprite, Sprite: { } sprite })
                continue;
            var (width, height) = SceneDrawer.DrawnSize(command, command.ToScreen * toWindow);
            if (SpriteTextures.RasterSize(sprite, width, height, box.Scale) is not { } size)
                continue;
            if (!seen.Add((sprite.Path, size.Width, size.Height)))
                continue;
            found.Add(new DrawnPicture(sprite, width, height));
            jobs?.StartAhead(sprite, size.Width, size.Height);
        }
    }
}

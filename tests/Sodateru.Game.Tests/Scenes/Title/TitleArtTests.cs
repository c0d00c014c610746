using Sodateru.Engine;
using Sodateru.Engine.Audio;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.Services;
using Sodateru.Game.Ads.House;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game.Tests.Scenes.Title;

/// <summary>The title and the house ad built from the real content folder, so a missing or
/// unreadable picture is found here rather than as a blank on screen.</summary>
public class TitleArtTests
{
    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            // Both content/Images and the solution file must sit in the same folder, so a content
            // folder copied next to the test binaries does not end the climb.
            var candidate = Path.Combine(dir.FullName, "content", "Images");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Sodateru.sln")))
                return Path.Combine(dir.FullName, "content");
        }
        throw new DirectoryNotFoundException("The repository's content folder was not found above the test's folder.");
    }

    [Fact]
    public void The_title_scene_builds_from_the_content_folder_with_every_picture_it_names()
    {
        // The loader passed here answers any sound path with a short silent clip, so the test does
        // not hang on decoding audio.
        var resources = new ContentResources(ContentRoot(), path => new AudioClip(path, new float[200], 1));
        var services = new EngineServices(new MemoryPreferences(), resources, new MemoryLog(), new NoLinks(), new FixedScreen(1920, 1080));
        var runtime = new Runtime(services);
        GameSetup.Register(runtime);

        runtime.LoadSceneNow(SceneNames.Title);
        runtime.Step(1 / 60.0);

        var list = new RenderList();
        list.Build(runtime.Scene);
        Assert.Contains(list.Commands, c => c.Sprite?.Path == "Images/Book_1");
        Assert.Contains(list.Commands, c => c.Sprite?.Path == "Images/Title_Desk");
        // The draw commands are checked for two pictures only, so these are loaded by path
        // instead.
        foreach (var path in new[] { "Images/Book_2", "Images/Book_6", "Images/Book_Space_2", "Images/Book_Space_6", HouseAdView.CardSprite })
            Assert.NotNull(resources.LoadSprite(path));
        Assert.Empty(runtime.Faults);
    }

    [Fact]
    public void The_page_pictures_share_one_size_so_the_cross_fades_line_up()
    {
        var resources = new ContentResources(ContentRoot());
        // Range(2, 5) means five numbers from 2, so this gives Book_1 to Book_6 and Book_Space_2
        // to Book_Space_6, eleven pictures in all.
        var sizes = Enumerable.Range(1, 6).Select(k => "Images/Book_" + k)
            .Concat(Enumerable.Range(2, 5).Select(k => "Images/Book_Space_" + k))
            .Select(p => resources.LoadSprite(p)!)
            .Select(s => (s.PixelWidth, s.PixelHeight))
            .Distinct();

        Assert.Single(sizes);
    }
}

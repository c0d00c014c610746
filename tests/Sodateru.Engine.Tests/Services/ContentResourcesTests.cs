/*
 * Tests the lookup of texts, sprites and sounds by resource path in a content folder on disk.
 * Content writes a small set of files into a temporary folder and opens it. xUnit makes a new
 * instance of the class for each test case, so cases never share files, and Dispose releases the
 * folder afterwards.
 */
using Sodateru.Engine.Audio;
using Sodateru.Engine.Services;

namespace Sodateru.Engine.Tests.Services;

public sealed class ContentResourcesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private ContentResources Content()
    {
        Directory.CreateDirectory(_folder.File("content/CSV"));
        Directory.CreateDirectory(_folder.File("content/Images"));
        Directory.CreateDirectory(_folder.File("content/Scenario"));
        File.WriteAllText(_folder.File("content/CSV/stage_1_1.csv"), "1,2\n2,1\n");
        File.WriteAllText(_folder.File("content/Scenario/office.txt"), "こんにちは");
        File.WriteAllText(_folder.File("content/Images/Chara.svg"), """<svg xmlns="http://www.w3.org/2000/svg" width="300px" height="450"></svg>""");
        File.WriteAllText(_folder.File("content/Images/Box.svg"), """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 1920 1080"></svg>""");
        // Lies next to the content folder, so ../secret points at a file that exists. A null
        // result then means that the path was refused, not that nothing was there.
        File.WriteAllText(_folder.File("secret.csv"), "outside");
        var clip = new AudioClip("Audio/Se_Speaking", new float[10]);
        // Sounds come from this delegate and not from the folder, and it knows a single clip.
        return new ContentResources(_folder.File("content"), path => path == clip.Name ? clip : null);
    }

    /// <summary>
    /// Paths carry no extension: stage_1_1 finds a .csv file and office a .txt file.
    /// </summary>
    [Theory]
    [InlineData("CSV/stage_1_1", "1,2\n2,1\n")]
    [InlineData("Scenario/office", "こんにちは")]
    [InlineData("CSV/stage_9_9", null)]
    [InlineData("../secret", null)]
    [InlineData("CSV/../../secret", null)]
    [InlineData("/etc/passwd", null)]
    [InlineData("C:\\secret", null)]
    [InlineData("", null)]
    public void Texts_are_found_by_resource_path_and_never_outside_the_content_folder(string path, string? expected)
    {
        Assert.Equal(expected, Content().LoadText(path));
    }

    [Theory]
    [InlineData("Images/Chara", 300f, 450f)]
    [InlineData("Images/Box", 1920f, 1080f)]
    public void Sprites_take_their_size_from_the_svg(string path, float width, float height)
    {
        var resources = Content();
        var sprite = resources.LoadSprite(path)!;
        Assert.Equal((width, height), (sprite.PixelWidth, sprite.PixelHeight));
        Assert.Equal(path, sprite.Path);
        // The second load must return the same instance, so both calls have to go through one
        // ContentResources; calling Content again would give a new one.
        Assert.Same(sprite, resources.LoadSprite(path));
    }

    [Fact]
    public void Missing_sprites_and_sounds_give_nothing_and_sounds_come_from_the_games_library()
    {
        var resources = Content();
        Assert.Null(resources.LoadSprite("Images/Nobody"));
        Assert.Null(resources.LoadAudio("Audio/Nothing"));
        Assert.Equal("Audio/Se_Speaking", resources.LoadAudio("Audio/Se_Speaking")!.Name);
    }

    /// <summary>
    /// The html row is well-formed XML, so it fails for having no size and not as invalid SVG.
    /// </summary>
    [Theory]
    [InlineData("<svg", "is not valid SVG")]
    [InlineData("""<svg xmlns="http://www.w3.org/2000/svg"></svg>""", "has no width and height or view box")]
    [InlineData("""<html></html>""", "has no width and height or view box")]
    public void A_broken_svg_is_an_error_naming_the_image(string svg, string message)
    {
        var resources = Content();
        // Written before the first load of this path, and the error must then name the file with
        // its extension.
        File.WriteAllText(_folder.File("content/Images/Bad.svg"), svg);
        var error = Assert.Throws<InvalidDataException>(() => resources.LoadSprite("Images/Bad"));
        Assert.Contains("Bad.svg", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }
}

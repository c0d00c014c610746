/*
 * Climbs from the folder the tests run in to the nearest content folder that has an Images
 * subfolder, so another folder named content is passed over, and throws if none turns up.
 */
namespace Sodateru.Game.Tests.Scenes;

/// <summary>The repository's content folder, found above the test's output folder.</summary>
internal static class ContentFolder
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Images")))
                return candidate;
        }
        throw new DirectoryNotFoundException("The content folder was not found above the test's output folder.");
    }
}

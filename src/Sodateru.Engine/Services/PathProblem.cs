namespace Sodateru.Engine.Services;

/// <summary>Says in the game's words why a file given by the player could not be opened: a folder
/// where a file was meant is named as such rather than as "access denied".</summary>
public static class PathProblem
{
    public static string Describe(string path, Exception ex)
    {
        if (IsFolder(path))
            return $"'{path}' is a folder; give the path of a file";
        return ex switch
        {
            FileNotFoundException => $"'{path}' does not exist",
            DirectoryNotFoundException => $"the folder of '{path}' does not exist",
            _ => $"'{path}' cannot be used ({Sentence.Trim(ex.Message)})",
        };
    }

    public static bool IsFolder(string path)
    {
        try
        {
            return Directory.Exists(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
    }
}

namespace Sodateru.Game.Content;

/// <summary>
/// What check-content asks of the host, which alone can draw: each picture drawn as the game draws
/// it, and the font the game sets its text in opened and asked for every character of the text.
/// </summary>
public interface IContentDrawCheck
{
    /// <summary>Why the picture in <paramref name="file"/>, whose own size is <paramref name="width"/>
    /// x <paramref name="height"/>, cannot be drawn at that size; null when it draws.</summary>
    string? PictureProblem(string file, float width, float height);

    /// <summary>The problems of the font that ships in <paramref name="contentFolder"/>: it is missing
    /// or cannot be opened, or it lacks some of <paramref name="characters"/> (with where each is used).</summary>
    IEnumerable<string> FontProblems(string contentFolder, IReadOnlyDictionary<int, string> characters);
}

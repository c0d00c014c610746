namespace Sodateru.Engine.Services;

/// <summary>Puts a system message inside one of the game's own sentences.</summary>
public static class Sentence
{
    /// <summary>The message without its closing full stop, so that "(... exists)" or "...: exists. Progress"
    /// reads with one stop, not two.</summary>
    public static string Trim(string message) => message.TrimEnd().TrimEnd('.');
}

namespace Sodateru.Desktop;

/// <summary>
/// Something the game needs to start is missing (a font, a display) or the command line is wrong.
/// The message is the one line the player sees; the game exits with <see cref="ExitCodes.Usage"/>.
/// </summary>
public sealed class StartupFailure(string message) : Exception(message);

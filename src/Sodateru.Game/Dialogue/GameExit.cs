namespace Sodateru.Game.Dialogue;

/// <summary>
/// How the game ends itself where it can: the desktop host registers one with the runtime, and the
/// title then offers 終了 and the quit question's はい calls <see cref="Quit"/>. Where none is
/// registered (the headless player, a phone) the game has no way out of its own.
/// </summary>
public sealed class GameExit(Action quit)
{
    /// <summary>Ends the game: the host writes the settings and the save data, then closes.</summary>
    public void Quit() => quit();
}

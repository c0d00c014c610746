using Sodateru.Engine;
using Sodateru.Game.Dialogue;

namespace Sodateru.Desktop.Display;

/// <summary>
/// A player's close of the window (its close button, Alt+F4, the window manager) in a story scene
/// asks the quit question rather than closing at once. A question open as its scene gives way to
/// the next is asked again there (or, on the title, the game closes as the player asked).
/// </summary>
public sealed class WindowClose(Runtime runtime, Action close)
{
    private QuitQuestion? _asked;
    private bool _askAgain;

    /// <summary>A scene is about to load: a question open now is asked again in the next.</summary>
    public void SceneLoading() => _askAgain = _asked is { IsOpen: true };

    /// <summary>A scene has loaded.</summary>
    public void SceneLoaded()
    {
        _asked = null;
        if (!_askAgain)
            return;
        _askAgain = false;
        if ((_asked = QuitQuestion.AskOnClose(runtime)) is null)
            close();
    }

    /// <summary>The player closes the window: true when the quit question is asked (the window
    /// stays open for its answer), false when the game may close at once (on the title).</summary>
    public bool Ask() => (_asked = QuitQuestion.AskOnClose(runtime)) is not null;
}

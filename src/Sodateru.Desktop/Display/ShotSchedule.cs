using System.Globalization;

namespace Sodateru.Desktop.Display;

/// <summary>
/// When a watched playthrough writes the window as a picture: every <c>every</c> seconds of game
/// time, and on the first frame drawn after each scene load. Pictures are named by game time and
/// scene ("0012.50s-Scene_Train_morning.png"), so a folder of them lists in playing order.
/// </summary>
public sealed class ShotSchedule(string folder, double every)
{
    private double _next;
    private bool _sceneJustLoaded;

    public string Folder { get; } = folder;

    public void SceneLoaded() => _sceneJustLoaded = true;

    /// <summary>The file to write the frame drawn at game time <paramref name="time"/> into, or null.</summary>
    public string? ShotFor(double time, string scene)
    {
        var due = _sceneJustLoaded || time + 1e-9 >= _next;
        if (!due)
            return null;
        _sceneJustLoaded = false;
        while (_next <= time + 1e-9)
            _next += every;
        return Path.Combine(Folder, string.Create(CultureInfo.InvariantCulture, $"{time:0000.00}s-{scene}.png"));
    }
}

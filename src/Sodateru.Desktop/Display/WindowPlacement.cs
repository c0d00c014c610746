using Sodateru.Engine.Services;

namespace Sodateru.Desktop.Display;

/// <summary>
/// The window's size and place, remembered in the settings file ("window.x", "window.y",
/// "window.width", "window.height", in pixels) so the next start opens the window where the player
/// left it. A size below <see cref="MinimumSize"/> or larger than the game draws (as --size is
/// bounded), or a place far off any screen, is not used (the default window opens instead).
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string XKey = "window.x";
    public const string YKey = "window.y";
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";

    public const int MinimumSize = 320;
    public const int MaximumOffset = 65536;

    /// <summary>The remembered placement, or null when none (or a bad one) is stored.</summary>
    public static WindowPlacement? Read(ISettings settings)
    {
        if (settings.GetInt(XKey) is not int x || settings.GetInt(YKey) is not int y
            || settings.GetInt(WidthKey) is not int width || settings.GetInt(HeightKey) is not int height)
            return null;
        if (width < MinimumSize || height < MinimumSize || HostOptions.SizeProblem(width, height) is not null)
            return null;
        if (Math.Abs(x) > MaximumOffset || Math.Abs(y) > MaximumOffset)
            return null;
        return new WindowPlacement(x, y, width, height);
    }

    public void Write(IWritableSettings settings)
    {
        settings.SetInt(XKey, X);
        settings.SetInt(YKey, Y);
        settings.SetInt(WidthKey, Width);
        settings.SetInt(HeightKey, Height);
    }
}

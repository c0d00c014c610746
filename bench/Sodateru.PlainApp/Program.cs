using System.Globalization;

namespace Sodateru.PlainApp;

/// <summary>
/// The plain MonoGame app the game's frames are measured against: one full-screen texture, 300
/// moving sprites and 200 glyph-sized quads a frame, drawn as fast as the machine allows.
/// <c>plain-app [--size WxH] [--frames N]</c> prints one line as the game's frame report does.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var (width, height, frames) = (1280, 720, 600);
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--size":
                    var parts = args[i + 1].Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "--frames":
                    frames = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
                    break;
                default:
                    Console.Error.WriteLine($"Unknown option {args[i]}: use --size WxH and --frames N.");
                    return 2;
            }
        }
        using var app = new PlainGame(width, height, frames);
        app.Run();
        Console.WriteLine(app.ReportLine);
        return 0;
    }
}

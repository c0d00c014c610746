using System.CommandLine;

namespace Sodateru.Desktop;

/// <summary>
/// The command line of the one executable. Each option is a field here, read into <see cref="HostOptions"/>
/// in <see cref="ToOptions"/>; a new option is a field, a line in <see cref="Build"/> and a line in
/// <see cref="ToOptions"/>. A subcommand (its own Command with its own action) is added to the root
/// in <see cref="Build"/>. Wrong usage prints one line and exits with <see cref="ExitCodes.Usage"/>.
/// </summary>
public static class CommandLine
{
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Play full screen." };
    private static readonly Option<bool> Windowed = new("--windowed") { Description = "Play in a window (the default)." };
    private static readonly Option<(int Width, int Height)?> Size = new("--size")
    {
        Description = "The window's size in pixels (default 1280x720).",
        HelpName = "WIDTHxHEIGHT",
        CustomParser = result =>
        {
            var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
            var parts = text.Split('x', 'X');
            if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
                return (w, h);
            result.AddError($"--size needs WIDTHxHEIGHT in pixels, such as 1280x720, not '{text}'.");
            return null;
        },
    };
    private static readonly Option<string?> Font = new("--font") { Description = "A Japanese font file (.ttf, .otf or .ttc) to set the text in.", HelpName = "PATH" };
    private static readonly Option<string?> Prefs = new("--prefs") { Description = "The save data file.", HelpName = "PATH" };
    private static readonly Option<string?> Settings = new("--settings") { Description = "The settings file.", HelpName = "PATH" };
    private static readonly Option<string?> ScreenshotPath = new("--screenshot") { Description = "Run a few frames, write the last one as PNG and exit.", HelpName = "PATH" };
    private static readonly Option<int?> Frames = new("--frames")
    {
        Description = "Frames to run before exiting (60 with --screenshot, 600 with --frame-report).",
        HelpName = "N",
        CustomParser = result =>
        {
            if (result.Tokens.Count == 1 && int.TryParse(result.Tokens[0].Value, out var n))
                return n;
            result.AddError($"--frames needs a whole number of frames, not '{string.Join(' ', result.Tokens.Select(t => t.Value))}'.");
            return null;
        },
    };
    private static readonly Option<bool> FrameReport = new("--frame-report") { Description = "Print frame times and allocations, measured after the first second." };
    private static readonly Option<bool> Empty = new("--empty") { Description = "Draw only a cleared screen (the framework's own cost, to compare against)." };

    public static RootCommand Build(Func<HostOptions, int> run)
    {
        var root = new RootCommand("Sodateru: a quiet story of an office worker who trains an AI.");
        foreach (var option in new Option[] { Fullscreen, Windowed, Size, Font, Prefs, Settings, ScreenshotPath, Frames, FrameReport, Empty })
            root.Options.Add(option);
        // Validators run even when a value failed to convert (that error is reported on its own),
        // so they read the number from its token rather than ask for the converted value.
        Frames.Validators.Add(result =>
        {
            if (FramesGiven(result) is <= 0)
                result.AddError("--frames must be a positive number of frames.");
        });
        root.Validators.Add(result =>
        {
            if (result.GetValue(Fullscreen) && result.GetValue(Windowed))
                result.AddError("--fullscreen and --windowed cannot be given together.");
            if (result.GetValue(FrameReport) && FramesGiven(result.GetResult(Frames)) is { } n && n <= HostOptions.ReportSkippedFrames)
                result.AddError($"--frame-report measures after the first second: give --frames more than {HostOptions.ReportSkippedFrames}.");
        });
        root.SetAction(parsed => run(ToOptions(parsed)));
        return root;
    }

    private static int? FramesGiven(System.CommandLine.Parsing.OptionResult? result) =>
        result is { Tokens.Count: 1 } && int.TryParse(result.Tokens[0].Value, out var n) ? n : null;

    public static HostOptions ToOptions(ParseResult parsed) => new()
    {
        Fullscreen = parsed.GetValue(Fullscreen),
        WindowWidth = parsed.GetValue(Size)?.Width ?? HostOptions.DefaultWidth,
        WindowHeight = parsed.GetValue(Size)?.Height ?? HostOptions.DefaultHeight,
        FontPath = parsed.GetValue(Font),
        PreferencesPath = parsed.GetValue(Prefs),
        SettingsPath = parsed.GetValue(Settings),
        ScreenshotPath = parsed.GetValue(ScreenshotPath),
        Frames = parsed.GetValue(Frames),
        FrameReport = parsed.GetValue(FrameReport),
        Empty = parsed.GetValue(Empty),
    };

    /// <summary>Parses and runs; returns the exit code.</summary>
    public static int Run(string[] args, Func<HostOptions, int> run, TextWriter? error = null)
    {
        var parsed = Build(run).Parse(args);
        if (parsed.Errors.Count > 0)
        {
            (error ?? Console.Error).WriteLine($"{parsed.Errors[0].Message} (see sodateru --help)");
            return ExitCodes.Usage;
        }
        return parsed.Invoke();
    }
}

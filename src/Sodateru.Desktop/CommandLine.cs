/*
 * Turns the program's arguments into a HostOptions and hands it to the caller's run function, or
 * runs one of three checking and making subcommands instead. Run builds the command tree, parses,
 * and stops at the first error; otherwise it invokes the chosen action, which for the root goes
 * through ToOptions. Checks come in three layers: parsers on single values, validators on single
 * options, and one validator on the root for options that depend on each other. The static option
 * objects tie it together, since Build registers them and ToOptions and the validators look
 * results up by the same objects.
 */
using System.CommandLine;
using Sodateru.Desktop.Platform;
using Sodateru.Game.Story.Routing;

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
    /// <summary>
    /// Leaves Fullscreen as it is, false; its effect is in WindowModeGiven, which tells a chosen
    /// window from no choice at all.
    /// </summary>
    private static readonly Option<bool> Windowed = new("--windowed") { Description = "Play in a window (the default)." };
    /// <summary>
    /// Nullable so that an absent option stays apart from a typed default: ToOptions sets SizeGiven
    /// from the null and fills in the default sides itself.
    /// </summary>
    private static readonly Option<(int Width, int Height)?> Size = new("--size")
    {
        Description = "The window's size in pixels (default 1280x720).",
        HelpName = "WIDTHxHEIGHT",
        CustomParser = result =>
        {
            var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
            var parts = text.Split('x', 'X');
            // A size passes with exactly two whole numbers, each at least MinWindowSide:
            // "1280X720" is read, while "1280x", "1280x720x2" and a side that is too small all
            // fall through to the message below.
            if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w >= HostOptions.MinWindowSide && h >= HostOptions.MinWindowSide)
            {
                // A well-formed size can still be too large, and then gets its own reason instead
                // of the message about the format.
                if (HostOptions.SizeProblem(w, h) is { } tooLarge)
                    result.AddError($"--size {w}x{h}: {tooLarge}.");
                // The pair is returned even after the error above; Run stops on the recorded
                // error, so that value is not played with.
                return (w, h);
            }
            result.AddError($"--size needs WIDTHxHEIGHT in pixels, such as 1280x720, not '{text}'.");
            return null;
        },
    };
    private static readonly Option<string?> Font = new("--font") { Description = "A Japanese font file (.ttf, .otf or .ttc) to set the text in.", HelpName = "PATH" };
    private static readonly Option<string?> Prefs = new("--prefs") { Description = "The save data file.", HelpName = "PATH" };
    private static readonly Option<string?> Settings = new("--settings") { Description = "The settings file.", HelpName = "PATH" };
    private static readonly Option<string?> ReadLines = new("--read-lines") { Description = "The file of the lines already read (for skipping them).", HelpName = "PATH" };
    private static readonly Option<string?> ScreenshotPath = new("--screenshot") { Description = "Run a few frames, write the last one as PNG and exit.", HelpName = "PATH" };
    /// <summary>
    /// Stays null when absent, and ToOptions passes the null on, so the run can choose a default by
    /// mode. Build adds the check that the number is positive.
    /// </summary>
    private static readonly Option<int?> Frames = WholeNumber("--frames", "Frames to run before exiting (60 with --screenshot, 600 with --frame-report).", "a whole number of frames");
    private static readonly Option<bool> FrameReport = new("--frame-report") { Description = "Print frame times and allocations, measured after the first second." };
    private static readonly Option<bool> Empty = new("--empty") { Description = "Draw only a cleared screen (the framework's own cost, to compare against)." };

    private static readonly Option<string?> Scene = new("--scene") { Description = "Start in this scene (Scene_Title, Scene_Train_morning, ...).", HelpName = "NAME" };
    private static readonly Option<int?> Progress = WholeNumber("--progress", "With --scene: the scene's progress number, written before it loads.", "a whole number (the scene's progress number)");
    private static readonly Option<int?> Cut = WholeNumber("--cut", "With --scene Scene_MyDesk: the desk checkpoint, written before it loads.", "a whole number (the desk checkpoint)");
    private static readonly Option<string?> Stage = new("--stage") { Description = "Play one puzzle stage on its own (e.g. CSV/stage_1_1).", HelpName = "PATH" };
    private static readonly Option<bool> Puzzles = new("--puzzles") { Description = "Offer the stage select (パズル) on the title even before the story has been finished." };
    private static readonly Option<string?> StageCode = new("--stage-code") { Description = "Play the made stage of this code (e.g. 7FA-3KQ9), then go on at the stage select.", HelpName = "CODE" };
    private static readonly Option<bool> Headless = new("--headless") { Description = "No window: run on a fixed clock as fast as the machine allows (with --autoplay, or settings with text.auto on)." };
    private static readonly Option<bool> Autoplay = new("--autoplay") { Description = "A player bot plays the story: in the window in real time, or with --headless on a fixed clock." };
    private static readonly Option<string?> Shots = new("--shots") { Description = "With --autoplay in the window: write the window as PNG into this folder every few game seconds and at every scene load.", HelpName = "DIR" };
    private static readonly Option<double?> Every = PositiveSeconds("--every", "With --shots: game seconds between two pictures (default 2).", "2");
    private static readonly Option<bool> NoVsync = new("--no-vsync") { Description = "Do not wait for the display's refresh; the game paces itself." };
    /// <summary>
    /// The range in this text is only wording for the error about a value that is no number; the
    /// validator in Build enforces 10 to 1000.
    /// </summary>
    private static readonly Option<int?> Fps = WholeNumber("--fps", "Pace the game at this many frames per second instead of the display's refresh rate.", "a whole number of frames per second from 10 to 1000");
    private static readonly Option<string?> Trace = new("--trace") { Description = "With --headless: write the JSON-lines trace to this file (default: standard output).", HelpName = "FILE" };
    private static readonly Option<string?> UntilScene = new("--until-scene") { Description = "With --headless: stop, successfully, when this scene loads.", HelpName = "NAME" };
    private static readonly Option<double?> MaxSeconds = PositiveSeconds("--max-seconds", "With --headless: stop after this many seconds of game time (default 3600).", "600");
    /// <summary>
    /// Negative seeds are accepted, and a number outside int's range fails to parse and gets this
    /// message. ToOptions uses 0 when no seed is given.
    /// </summary>
    private static readonly Option<int?> Seed = WholeNumber("--seed", "With --autoplay: seeds how the bot plays (its reading pace, when it walks, its taps).", $"a whole number from {int.MinValue} to {int.MaxValue}");
    private static readonly Option<bool> Verbose = new("--verbose") { Description = "In the window: print every log line on standard error, not only warnings and errors (the log file has them all)." };
    private static readonly Option<string?> Lang = new("--lang")
    {
        Description = "The language of the game's text for this run: ja (Japanese) or en (English); the settings keep theirs.",
        HelpName = "ja|en",
        CustomParser = result =>
        {
            // Anything but a single token is read as empty text, so the check and the error
            // message have a string to work with.
            var text = result.Tokens.Count == 1 ? result.Tokens[0].Value : "";
            if (Sodateru.Game.Content.Text.GameLanguage.IsKnown(text))
                return text;
            result.AddError($"--lang needs ja (Japanese) or en (English), not '{text}'.");
            return null;
        },
    };
    private static readonly Option<bool> Monkey = new("--monkey") { Description = "With --autoplay: the bot is restless (stray taps, the menu, wrong ways, detours to the title and Continue)." };

    /// <summary>The options that name a file: a folder given for one is a usage error.</summary>
    private static readonly Option<string?>[] FileOptions = [Font, Prefs, Settings, ScreenshotPath, Trace, ReadLines];

    /// <summary>The options that name a file the game reads: only a regular file is read, so a pipe
    /// (which would wait for ever) or a device (which never ends) is refused here.</summary>
    private static readonly Option<string?>[] ReadOptions = [Font, Prefs, Settings];

    /// <summary>A number of seconds: finite and more than 0 (NaN, Infinity and 0 are refused).</summary>
    private static Option<double?> PositiveSeconds(string name, string description, string example) => new(name)
    {
        Description = description,
        HelpName = "S",
        CustomParser = result =>
        {
            var text = TokenText(result);
            // The invariant culture makes the point the decimal sign on every machine: "2.5" and
            // "1e3" are read, "2,5" is refused.
            if (double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var s) && double.IsFinite(s) && s > 0)
                return s;
            result.AddError($"{name} needs a positive number of seconds, such as {example}, not '{text}'.");
            return null;
        },
    };

    /// <summary>
    /// Makes an option for any int; the "what" text completes the sentence "needs ..., not ...".
    /// Limits such as a least value are not checked here and need a validator in Build, as Fps and
    /// Frames have.
    /// </summary>
    private static Option<int?> WholeNumber(string name, string description, string what) => new(name)
    {
        Description = description,
        HelpName = "N",
        CustomParser = result =>
        {
            // Only a leading sign is allowed besides digits: "-3" is read, while "2.5", "1,000", "
            // 3" and 2147483648, which is one past int's range, are refused.
            if (result.Tokens.Count == 1 && int.TryParse(result.Tokens[0].Value, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n))
                return n;
            result.AddError($"{name} needs {what}, not '{TokenText(result)}'.");
            return null;
        },
    };

    /// <summary>
    /// Joins whatever was typed for the option, so an error can quote it; no tokens give an empty
    /// string and two give both with a space between.
    /// </summary>
    private static string TokenText(System.CommandLine.Parsing.ArgumentResult result) => string.Join(' ', result.Tokens.Select(t => t.Value));

    /// <summary>
    /// Puts the whole tree together: the root's options, the subcommands, then the validators from
    /// single options up to combinations. The run function is only stored in the root's action
    /// here; nothing is played until the parse result is invoked.
    /// </summary>
    public static RootCommand Build(Func<HostOptions, int> run)
    {
        var root = new RootCommand("Sodateru: a quiet story of an office worker who trains an AI.");
        // An option left out of this list is unknown to the parser, even if its field exists and
        // ToOptions reads it.
        foreach (var option in new Option[] { Fullscreen, Windowed, Size, Font, Prefs, Settings, ScreenshotPath, Frames, FrameReport, Empty,
            Scene, Progress, Cut, Stage, Puzzles, StageCode, Headless, Autoplay, Trace, UntilScene, MaxSeconds, Seed, Monkey, Shots, Every, NoVsync, Fps, Verbose, ReadLines, Lang })
            root.Options.Add(option);
        var stageFiles = new Argument<string[]>("FILE") { Arity = ArgumentArity.ZeroOrMore, Description = "Stage files or folders (e.g. content/CSV)." };
        var checkStages = new Command("check-stages", "Check puzzle stage files: reading, answers, move rules and solvability.") { stageFiles };
        // Files left out reach the checker as an empty array rather than null.
        checkStages.SetAction(parsed => Sodateru.Game.Puzzle.CheckStagesCommand.Run(parsed.GetValue(stageFiles) ?? [], Console.Out, Console.Error));
        root.Subcommands.Add(checkStages);
        var generateStages = new Command("generate-stages", "Make puzzle stages with one solution each: --size N --difficulty easy|normal|hard|expert --count K --seed S DIR.")
        {
            TreatUnmatchedTokensAsErrors = false,
        };
        generateStages.SetAction(parsed => Sodateru.Game.Puzzle.Generation.GenerateStagesCommand.Run(parsed.UnmatchedTokens, Console.Out, Console.Error));
        root.Subcommands.Add(generateStages);
        var contentFolder = new Argument<string[]>("FOLDER") { Arity = ArgumentArity.ZeroOrMore, Description = "The content folder (default: the one beside the game)." };
        var checkContent = new Command("check-content", "Check every content file: pictures, scenario text, stages and the scenes built from them.") { contentFolder };
        checkContent.SetAction(parsed => Sodateru.Game.Content.CheckContentCommand.Run(parsed.GetValue(contentFolder) ?? [], Console.Out, Console.Error, new Rendering.ContentDrawCheck()));
        root.Subcommands.Add(checkContent);
        // Validators run even when a value failed to convert (that error is reported on its own),
        // so they read the number from its token rather than ask for the converted value.
        foreach (var option in FileOptions.Append(Shots))
        {
            // Each pass of the loop captures its own option, so the message names the right one.
            // For example, --prefs "" gives "--prefs was given an empty path; give the path of a
            // file.", and only --shots asks for a folder.
            option.Validators.Add(result =>
            {
                if (result is { Tokens.Count: 1 } && string.IsNullOrWhiteSpace(result.Tokens[0].Value))
                    result.AddError($"{option.Name} was given an empty path; give the path of a {(option == Shots ? "folder" : "file")}.");
            });
        }
        foreach (var option in FileOptions)
        {
            // Shots is not among these options, because a folder is just what it needs.
            option.Validators.Add(result =>
            {
                if (result is { Tokens.Count: 1 } && Sodateru.Engine.Services.PathProblem.IsFolder(result.Tokens[0].Value))
                    result.AddError($"{option.Name}: '{result.Tokens[0].Value}' is a folder; give the path of a file.");
            });
        }
        foreach (var option in ReadOptions)
        {
            // ReadProblem answers null when the file can be used, and otherwise the reason that
            // goes after the option's name. The font has a size limit of its own; the save data
            // and the settings share the other.
            option.Validators.Add(result =>
            {
                if (result is { Tokens.Count: 1 } && GivenFiles.ReadProblem(result.Tokens[0].Value, option == Font ? GivenFiles.MaxFontBytes : GivenFiles.MaxDataBytes) is { } problem)
                    result.AddError($"{option.Name}: {problem}.");
            });
        }
        Shots.Validators.Add(result =>
        {
            // Only a folder or a path where nothing exists yet may pass; each other kind of file
            // is refused, with its kind named in the message.
            if (result is { Tokens.Count: 1 } && Sodateru.Engine.Services.FileKind.Of(result.Tokens[0].Value) is var kind
                && kind is not (Sodateru.Engine.Services.FileKind.Kind.Missing or Sodateru.Engine.Services.FileKind.Kind.Folder))
                result.AddError($"--shots: '{result.Tokens[0].Value}' is {Sodateru.Engine.Services.FileKind.Describe(kind)}; give a folder for the pictures (it is made when it does not exist).");
        });
        Fps.Validators.Add(result =>
        {
            // A null from WholeGiven matches neither side, so "--fps abc" gets just the parser's
            // error. The ends are allowed: 10 and 1000 pass, 9 and 1001 do not.
            if (WholeGiven(result) is < 10 or > 1000)
                result.AddError("--fps must be a whole number of frames per second from 10 to 1000.");
        });
        Frames.Validators.Add(result =>
        {
            // Both 0 and negative counts are refused; a value that is no number is null here and
            // passes, since it already has its error.
            if (WholeGiven(result) is <= 0)
                result.AddError("--frames must be a positive number of frames.");
        });
        // Rules between options. Switches are asked for their value, which is false when absent,
        // while options that take a value are only asked whether they were typed or what their
        // token says, so a malformed value can't make this validator throw.
        root.Validators.Add(result =>
        {
            if (result.GetValue(Fullscreen) && result.GetValue(Windowed))
                result.AddError("--fullscreen and --windowed cannot be given together.");
            // --headless without --autoplay is for settings that turn auto-advance on: the run checks that.
            if (!result.GetValue(Headless) && (Given(result, Trace) || Given(result, UntilScene) || Given(result, MaxSeconds)))
                result.AddError("--trace, --until-scene and --max-seconds apply to --headless.");
            if (!result.GetValue(Autoplay) && Given(result, Seed))
                result.AddError("--seed applies to --autoplay.");
            if (!result.GetValue(Autoplay) && result.GetValue(Monkey))
                result.AddError("--monkey applies to --autoplay.");
            // Two rules share this message: --shots needs --autoplay without --headless, and
            // --every needs --shots. So "--headless --autoplay --shots pics" and a lone "--every
            // 5" are both refused.
            if ((Given(result, Shots) && (!result.GetValue(Autoplay) || result.GetValue(Headless))) || (Given(result, Every) && !Given(result, Shots)))
                result.AddError("--shots goes with --autoplay in the window, and --every with --shots.");
            if (result.GetValue(Headless) && result.GetValue(Verbose))
                result.AddError("--verbose applies to the window: a headless run's log lines are in its trace.");
            if (result.GetValue(Headless) && (result.GetValue(NoVsync) || Given(result, Fps)))
                result.AddError("--no-vsync and --fps apply to the window.");
            // Both --scene and --headless exclude --stage, whereas --stage-code below is checked
            // only against --scene and --stage.
            if (Given(result, Stage) && (Given(result, Scene) || result.GetValue(Headless)))
                result.AddError("--stage opens a puzzle on its own in the window; it does not go with --scene or --headless.");
            // The code itself is examined only when the combination is right, so one mistake
            // doesn't bring two messages. Problem returns null for a code that can be played.
            if (Given(result, StageCode) && (Given(result, Scene) || Given(result, Stage)))
                result.AddError("--stage-code starts on its stage; it does not go with --scene or --stage.");
            else if (TextGiven(result.GetResult(StageCode)) is { } code && Sodateru.Game.Scenes.PuzzlePlay.PuzzleStart.Problem(code) is { } codeProblem)
                result.AddError(codeProblem);
            // Without a scene the two numbers have nothing to apply to. With one, the name and
            // both numbers are checked together; a number that is absent or malformed goes in as
            // null, and the malformed one has been reported by its own parser.
            if (!Given(result, Scene) && (Given(result, Progress) || Given(result, Cut)))
                result.AddError("--progress and --cut apply to --scene.");
            else if (TextGiven(result.GetResult(Scene)) is { } sceneName && SceneStart.Problem(sceneName, WholeGiven(result.GetResult(Progress)), WholeGiven(result.GetResult(Cut))) is { } scene)
                result.AddError(scene);
            if (TextGiven(result.GetResult(UntilScene)) is { } untilName && SceneStart.UnknownScene("--until-scene", untilName) is { } until)
                result.AddError(until);
            // A count equal to the skipped frames is refused too, as no frame would be left to
            // measure. Without --frames nothing is checked, because the run then picks its own
            // count.
            if (result.GetValue(FrameReport) && WholeGiven(result.GetResult(Frames)) is { } n && n <= HostOptions.ReportSkippedFrames)
                result.AddError($"--frame-report measures after the first second: give --frames more than {HostOptions.ReportSkippedFrames}.");
        });
        // The number that run returns becomes the exit code of Invoke, and so of Run.
        root.SetAction(parsed => run(ToOptions(parsed)));
        return root;
    }

    /// <summary>
    /// True when the option was typed, whatever its value. This relies on the options having no
    /// default value of their own, since the parser makes a result for a defaulted option even when
    /// it is absent; defaults therefore belong in ToOptions.
    /// </summary>
    private static bool Given(System.CommandLine.Parsing.CommandResult result, Option option) => result.GetResult(option) is not null;

    /// <summary>A text option's value read from its token (null when absent or given no value), since
    /// asking a value of an option that lacks one throws rather than answers.</summary>
    private static string? TextGiven(System.CommandLine.Parsing.OptionResult? result) =>
        result is { Tokens.Count: 1 } ? result.Tokens[0].Value : null;

    /// <summary>A whole-number option's value read from its token (null when absent or not a number).</summary>
    private static int? WholeGiven(System.CommandLine.Parsing.OptionResult? result) =>
        result is { Tokens.Count: 1 } && int.TryParse(result.Tokens[0].Value, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : null;

    /// <summary>
    /// Expects a parse without errors, as GetValue throws for an option whose value failed to
    /// convert. Some absent options get their default here, such as the title scene, 3600 seconds
    /// or seed 0; others, such as Frames, Fps, Language and the paths, stay null to mean "not
    /// given". For example, "--windowed --size 1600x900" gives Fullscreen false, WindowModeGiven
    /// and SizeGiven true, and sides of 1600 and 900.
    /// </summary>
    public static HostOptions ToOptions(ParseResult parsed) => new()
    {
        Fullscreen = parsed.GetValue(Fullscreen),
        WindowModeGiven = parsed.GetValue(Fullscreen) || parsed.GetValue(Windowed),
        SizeGiven = parsed.GetValue(Size) is not null,
        WindowWidth = parsed.GetValue(Size)?.Width ?? HostOptions.DefaultWidth,
        WindowHeight = parsed.GetValue(Size)?.Height ?? HostOptions.DefaultHeight,
        FontPath = parsed.GetValue(Font),
        PreferencesPath = parsed.GetValue(Prefs),
        SettingsPath = parsed.GetValue(Settings),
        ReadLinesPath = parsed.GetValue(ReadLines),
        ScreenshotPath = parsed.GetValue(ScreenshotPath),
        Frames = parsed.GetValue(Frames),
        FrameReport = parsed.GetValue(FrameReport),
        Empty = parsed.GetValue(Empty),
        StartScene = parsed.GetValue(Scene) ?? SceneNames.Title,
        Progress = parsed.GetValue(Progress),
        StagePath = parsed.GetValue(Stage),
        Puzzles = parsed.GetValue(Puzzles),
        StageCode = parsed.GetValue(StageCode),
        Cut = parsed.GetValue(Cut),
        Headless = parsed.GetValue(Headless),
        TracePath = parsed.GetValue(Trace),
        UntilScene = parsed.GetValue(UntilScene),
        MaxSeconds = parsed.GetValue(MaxSeconds) ?? 3600,
        Seed = parsed.GetValue(Seed) ?? 0,
        Monkey = parsed.GetValue(Monkey),
        Verbose = parsed.GetValue(Verbose),
        Autoplay = parsed.GetValue(Autoplay),
        ShotsFolder = parsed.GetValue(Shots),
        ShotEverySeconds = parsed.GetValue(Every) ?? HostOptions.DefaultShotEverySeconds,
        NoVsync = parsed.GetValue(NoVsync),
        Fps = parsed.GetValue(Fps),
        Language = parsed.GetValue(Lang),
    };

    /// <summary>The error in the game's words: an option given with nothing after it says what it
    /// wanted, rather than the parser's own sentence.</summary>
    private static string Message(System.CommandLine.Parsing.ParseError error) =>
        error.SymbolResult is System.CommandLine.Parsing.OptionResult { Tokens.Count: 0, Option: { } option } && option.ValueType != typeof(bool)
            ? $"{option.Name} was given nothing after it; it needs {WhatItNeeds(option)}."
            : error.Message;

    /// <summary>
    /// Chooses the words by the option's HelpName, so a new option with a known placeholder needs
    /// nothing here. Stage is tested first because its placeholder is PATH too, and would otherwise
    /// ask for a file. A placeholder without a case is shown as it is: --lang needs "a value,
    /// ja|en".
    /// </summary>
    private static string WhatItNeeds(Option option) => option.Name == Stage.Name ? "a stage, such as CSV/stage_1_1" : option.HelpName switch
    {
        "CODE" => "a stage code, such as 7FA-3KQ9",
        "PATH" or "FILE" => "the path of a file",
        "DIR" => "the path of a folder",
        "NAME" => "a scene name, such as " + SceneNames.Office,
        "N" => "a whole number",
        "S" => "a number of seconds",
        { } name => "a value, " + name,
        null => "a value",
    };

    /// <summary>Parses and runs; returns the exit code.</summary>
    public static int Run(string[] args, Func<HostOptions, int> run, TextWriter? error = null)
    {
        var parsed = Build(run).Parse(args);
        // Errors are handled before Invoke, so no action runs on a bad command line. Only the
        // first is printed, to keep the output to one line, and it goes to the given writer or
        // else to standard error.
        if (parsed.Errors.Count > 0)
        {
            (error ?? Console.Error).WriteLine($"{Message(parsed.Errors[0])} (see sodateru --help)");
            return ExitCodes.Usage;
        }
        // Runs the action of the command that was parsed, a subcommand's or the root's, and passes
        // its exit code back.
        return parsed.Invoke();
    }
}

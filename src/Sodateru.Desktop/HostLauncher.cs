using Sodateru.Desktop.Display;
using Sodateru.Desktop.Platform;
using Sodateru.Desktop.Text;
using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Game.Scenes;

namespace Sodateru.Desktop;

/// <summary>
/// Puts the game together for a window run: the log, the font, the engine's services and scenes,
/// then the window. Missing requirements (a font, a display) end the run with one line and
/// <see cref="ExitCodes.Usage"/> before a window is tried.
/// </summary>
public static class HostLauncher
{
    public const int InternalError = 1;

    public static int Run(HostOptions options)
    {
        var (log, file) = HostServices.CreateLog();
        try
        {
            return RunWindow(options, log);
        }
        catch (StartupFailure failure)
        {
            log.Write(failure.Message);
            return ExitCodes.Usage;
        }
        finally
        {
            file?.Dispose();
        }
    }

    /// <summary>The scenes this build can show; the game's own scene catalogue takes this place.</summary>
    public static void RegisterScenes(Runtime runtime) => runtime.RegisterScene(StartupScene.Name, StartupScene.Build);

    private static int RunWindow(HostOptions options, ILog log)
    {
        var settings = HostServices.CreateSettings(options, log.Write);
        var font = FontFinder.ForThisSystem().Find(options.FontPath, settings.GetString(FontFinder.SettingsKey), log.Write);
        log.Write($"Font: {font.Path} (face {font.Face}, from {font.Source})");
        DisplayCheck.Require();

        var contentFolder = Path.Combine(AppContext.BaseDirectory, "content");
        if (!Directory.Exists(contentFolder))
            throw new StartupFailure($"The game's content folder is missing ({contentFolder}). Reinstall the game, or run it from its build folder.");
        var content = new ContentResources(contentFolder);
        var screen = new FixedScreen(options.WindowWidth, options.WindowHeight);
        var services = new EngineServices(HostServices.CreatePreferences(options, log.Write), content, log, new DesktopLinks(log.Write), screen)
        {
            Settings = settings,
        };
        var runtime = new Runtime(services);
        RegisterScenes(runtime);
        if (!runtime.IsSceneRegistered(options.StartScene))
            throw new StartupFailure($"There is no scene '{options.StartScene}' in this build.");

        DesktopGame game;
        try
        {
            game = new DesktopGame(options, runtime, screen, font, path => content.FileFor(path, ".svg"));
        }
        catch (Exception ex) when (ex is not StartupFailure)
        {
            throw new StartupFailure($"The game window could not be opened ({ex.Message}). Check the display, or run under a virtual X server: xvfb-run -a sodateru");
        }
        using (game)
        {
            try
            {
                game.Run();
            }
            // Before the graphics device is up, a failure is the window system refusing us; after it, a fault.
            catch (Exception ex) when (!game.WindowOpened)
            {
                throw new StartupFailure($"The game window could not be opened ({ex.GetType().Name}: {ex.Message}). Check the display and its OpenGL driver.");
            }
            catch (Exception ex)
            {
                log.Write($"The game stopped on an error after {game.FramesDrawn} frames: {ex}");
                return InternalError;
            }
            if (game.ScreenshotError is { } error)
                throw new StartupFailure(error);
            if (game.ScreenshotWritten is { } shot)
                log.Write($"Screenshot written: {Path.GetFullPath(shot)}");
            if (game.Report is { } report)
                Console.Out.WriteLine(report.Line());
        }
        return ExitCodes.Success;
    }
}

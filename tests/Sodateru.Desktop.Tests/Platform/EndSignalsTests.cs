/*
 * Starts the built game as a separate process, sends it a real signal and checks what it leaves
 * behind: exit code, last messages and files. The headless cases read the run's trace from its
 * standard output, while the window case goes through GameProcess on a display shared by the
 * class. Each test works in its own temporary directory, which Dispose removes afterwards.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using Sodateru.Desktop.Platform;
using Sodateru.Desktop.Tests.Window;

namespace Sodateru.Desktop.Tests.Platform;

/// <summary>The ending signals end the built game as closing it does: the headless run's trace
/// with its end record and the save data whole, the window with its settings written.</summary>
public sealed class EndSignalsTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees the save or settings of
    /// another.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("sodateru-signals-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The C library's kill returns 0 when the signal was sent and -1 when it failed, which is why
    /// the callers assert 0.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int Kill(int pid, int signal);

    /// <summary>
    /// The exit code is 128 plus the signal's number, as shells report it: 15 gives 143.
    /// </summary>
    public static TheoryData<int, string, int> Signals => new()
    {
        // The signal's number, the reason in the end record, the exit code.
        { 1, "hung up (SIGHUP)", 129 },
        { 2, "interrupted (SIGINT)", 130 },
        { 3, "quit (SIGQUIT)", 131 },
        { 15, "terminated (SIGTERM)", 143 },
    };

    /// <summary>The trace goes to standard output, which the test does not read until it has sent the
    /// signal: the run cannot reach the story's end first, since it waits once the pipe is full.</summary>
    [Theory]
    [MemberData(nameof(Signals))]
    public async Task AHeadlessRunEndsWithItsEndRecordAndItsSaveWhole(int signal, string reason, int exitCode)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var prefs = Path.Combine(_dir, "save.json");
        // The game is a dll, so it is run by the dotnet host: the one named in the environment, or
        // else the one found on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "sodateru.dll"), "--headless", "--autoplay", "--prefs", prefs })
            start.ArgumentList.Add(arg);
        // Both directories point into the test's own, which keeps the run away from the
        // configuration and cache of the user.
        start.Environment["XDG_CONFIG_HOME"] = _dir;
        start.Environment["XDG_CACHE_HOME"] = _dir;
        using var game = Process.Start(start)!;
        // Standard error is read from the start, since a full error pipe would block the game
        // while the test waits on its output.
        var error = game.StandardError.ReadToEndAsync();
        // The signal comes once the new game has written its save.
        while (game.StandardOutput.ReadLine() is { } line && !line.Contains("\"type\":\"pref\"", StringComparison.Ordinal))
        {
        }

        Assert.Equal(0, Kill(game.Id, signal));
        // The rest must be read before waiting for the exit. A run blocked on the full pipe could
        // not write its end record or finish.
        var rest = await game.StandardOutput.ReadToEndAsync();
        Assert.True(game.WaitForExit(TimeSpan.FromMinutes(2)), "the run did not end after the signal");

        Assert.Equal(exitCode, game.ExitCode);
        // Empty entries are dropped because a closing newline would otherwise make the last piece
        // an empty string.
        var last = rest.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1];
        using (var end = JsonDocument.Parse(last))
        {
            Assert.Equal("end", end.RootElement.GetProperty("type").GetString());
            Assert.Equal($"stopped: {reason}", end.RootElement.GetProperty("reason").GetString());
        }
        Assert.Contains($"The run was stopped ({reason})", await error, StringComparison.Ordinal);
        // Parsing throws on a file cut off halfway, so this line already checks that the save is
        // whole.
        using var save = JsonDocument.Parse(File.ReadAllText(prefs));
        Assert.Equal(JsonValueKind.Object, save.RootElement.ValueKind);
        Assert.True(save.RootElement.TryGetProperty("Train_Scene", out _), "the new game's save was not written");
    }

    [Fact]
    public void EverySignalThatEndsTheGameHasTheShellsExitCode()
    {
        foreach (var (signal, _, exitCode) in EndSignals.All)
        {
            // The PosixSignal members have negative values of their own, not the system's numbers,
            // so they are translated here. A signal newly added to EndSignals.All fails the test
            // until it gets a number.
            var number = signal switch
            {
                PosixSignal.SIGHUP => 1,
                PosixSignal.SIGINT => 2,
                PosixSignal.SIGQUIT => 3,
                PosixSignal.SIGTERM => 15,
                _ => throw new InvalidOperationException($"{signal} is not one of the ending signals"),
            };
            Assert.Equal(128 + number, exitCode);
        }
    }

    [DisplayFact]
    public void TheWindowClosesOnSigtermWithItsSettingsWritten()
    {
        Assert.True(display.Display is not null, "No display could be had: Xvfb did not start and DISPLAY is not set.");
        using var game = GameProcess.Start(display.Display, _dir, new Dictionary<string, string>(), "--prefs", Path.Combine(_dir, "save.json"));
        // The signal waits for the first frame, so that it reaches a window that is already
        // running.
        game.WaitForLogLine("First frame drawn", TimeSpan.FromMinutes(2));

        Assert.Equal(0, Kill(game.Id, 15));
        var run = game.Finish();

        Assert.True(run.ExitCode == EndSignals.ExitTerminated, $"exit {run.ExitCode}: {run.Error}");
        Assert.Contains("The game is closing: terminated (SIGTERM).", run.Log, StringComparison.Ordinal);
        using var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "Sodateru", "settings.json")));
        // The width is read back from the file, which shows that the settings hold the window's
        // values and not just valid JSON.
        Assert.Equal(1280, settings.RootElement.GetProperty("window.width").GetInt32());
    }
}

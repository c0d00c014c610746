using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Game.Settings;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game.Dialogue;

/// <summary>
/// Skip and auto-advance of the balloons and the monologue. Skip is on while the player holds Ctrl
/// (the pad's right trigger) or has turned スキップ on in the menu: a line read before, in any
/// playthrough, shows whole at once and goes on after <see cref="SkipLineTime"/>, a page as soon
/// as it has faded in. A line never read before stops the skip (the menu's toggle goes off, a held
/// Ctrl counts again only once let go), unless the settings say 未読もスキップ. Auto (the settings'
/// オート) lets a typed line or a shown page stand for a pause that grows with its length, then goes
/// on. Neither presses anything else: the puzzles, the walking and the scripts' own timed waits go
/// as they always do, and nothing here is part of the save data. The lines read are kept in the
/// runtime's <see cref="IReadLines"/>, written at the end of each dialogue and monologue, whenever
/// a scene loads and when the game ends.
/// </summary>
public sealed class TextPace
{
    /// <summary>The shortest time a skipped line stands, so that the eye can follow.</summary>
    public const float SkipLineTime = 0.1f;

    public const string SkipStoppedLog = "スキップ停止: まだ読んでいない文";

    private readonly Runtime _runtime;
    private bool _heldStopped;

    private TextPace(Runtime runtime) => _runtime = runtime;

    /// <summary>Ctrl or the pad's right trigger is held.</summary>
    public bool SkipHeld { get; private set; }

    /// <summary>スキップ in the menu is on.</summary>
    public bool SkipToggled { get; private set; }

    /// <summary>Read text goes by at the skip pace now.</summary>
    public bool IsSkipping => SkipToggled || (SkipHeld && !_heldStopped);

    /// <summary>Typed lines and shown pages go on by themselves.</summary>
    public bool IsAuto => PlayerSettings.Of(_runtime).Auto;

    public static TextPace Of(Runtime runtime) => runtime.GetService<TextPace>() ?? Create(runtime);

    // Apart from Of, whose every call is on some frame's way: the lambdas below capture the
    // runtime, and a method holding them allocates their closure on every call.
    private static TextPace Create(Runtime runtime)
    {
        var pace = new TextPace(runtime);
        runtime.SetService(pace);
        runtime.SceneLoading += name =>
        {
            pace.Save();
            // Back at the title the story is not being read: the menu's skip ends there.
            if (name == SceneNames.Title)
                pace.SkipToggled = false;
        };
        return pace;
    }

    /// <summary>The host tells, every frame, whether the skip key is held.</summary>
    public void Hold(bool held)
    {
        if (!held)
            _heldStopped = false;
        SkipHeld = held;
    }

    public void ToggleSkip() => SkipToggled = !SkipToggled;

    /// <summary>A line or page starts to show: marks it read and says whether it may be skipped
    /// (read before, or the settings skip unread text too). An unread one stops a skip under way.</summary>
    public bool Begin(string text)
    {
        var read = !_runtime.Services.ReadLines.Add(IdOf(text));
        if (read || PlayerSettings.Of(_runtime).SkipUnread)
            return true;
        if (IsSkipping)
        {
            _runtime.Log(SkipStoppedLog);
            SkipToggled = false;
            _heldStopped = SkipHeld;
        }
        return false;
    }

    /// <summary>True when a line that <see cref="Begin"/> found skippable is to be skipped now.</summary>
    public bool Skips(bool skippable) => skippable && IsSkipping;

    /// <summary>Whether a line shown for <paramref name="shown"/> seconds, typed
    /// <paramref name="typed"/> seconds ago (negative while it types), goes on now.</summary>
    public bool Due(bool skippable, double shown, double typed, int length)
    {
        if (typed < 0)
            return false;
        if (Skips(skippable))
            return shown >= SkipLineTime;
        return IsAuto && typed >= AutoPauseFor(PlayerSettings.Of(_runtime).AutoPause, length);
    }

    /// <summary>The pause of auto-advance after a text of <paramref name="length"/> characters.</summary>
    public static double AutoPauseFor(AutoPause pause, int length) => pause switch
    {
        AutoPause.Short => 0.6 + 0.04 * length,
        AutoPause.Long => 2.0 + 0.12 * length,
        _ => 1.2 + 0.08 * length,
    };

    /// <summary>A dialogue or a monologue has ended: what was read in it is written then, so a
    /// game that is killed later loses none of it.</summary>
    public void Ended() => Save();

    /// <summary>Writes the lines read (the host calls it as the game ends, too).</summary>
    public void Save() => _runtime.Services.ReadLines.Save();

    /// <summary>A short id that stays the same from run to run and machine to machine (FNV-1a over
    /// the text's UTF-16 units), so the file holds no story text.</summary>
    public static string IdOf(string text)
    {
        var hash = 14695981039346656037UL;
        foreach (var c in text)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);
    }
}

using Sodateru.Engine.Core;
using Sodateru.Engine.Services;
using Sodateru.Game.Dialogue;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Story.Cuts;

/// <summary>
/// What every story scene's director shares: a progress number chosen at scene start and a cut
/// counter run by the per-frame step in three stages, in this order:
/// <list type="number">
/// <item>completion check: if any watched flag is set, the counter rises by one (once, however many
/// flags were set) and every watched flag is cleared;</item>
/// <item>script selection by the progress number (no script: the step ends);</item>
/// <item>cut selection by the counter: a cut with an action runs it once and the counter rises by
/// one, so it becomes odd and the script waits; any other value does nothing.</item>
/// </list>
/// A wait ends by a finished dialogue or monologue (stage 1), or from outside the step by a delayed
/// call, a tween completion, a tap or a zone calling <see cref="CountUpCutCounter"/>; the next cut
/// then runs on the following step.
/// </summary>
public abstract class CutDirector : Component, Field.ICutCounter
{
    public int CutCounter;
    public int Prefs_SceneManageNum;

    /// <summary>The progress numbers that have a script.</summary>
    protected abstract bool HasScript(int progress);

    /// <summary>Clears a completion flag and says whether it was set: the check of a director that
    /// watches one flag.</summary>
    protected static bool Take(ref bool flag)
    {
        if (!flag)
            return false;
        flag = false;
        return true;
    }

    /// <summary>Looks at the watched completion flags; when any is set, clears all of them and returns true.</summary>
    protected abstract bool TakeCompletionFlags();

    /// <summary>The action of cut <paramref name="cut"/> of the script for <paramref name="progress"/>,
    /// or null when that cut has none (a wait, or past the last cut).</summary>
    protected abstract Action? CutAction(int progress, int cut);

    protected override void Update()
    {
        if (LeavingForTitle())
            return;
        if (TakeCompletionFlags())
        {
            CutCounter += 1;
            Log("Cut counter = " + CutCounter);
        }
        var progress = Prefs_SceneManageNum;
        if (!HasScript(progress))
            return;
        var cut = CutCounter;
        if (CutAction(progress, cut) is { } action)
        {
            Runtime.GetService<ICutObserver>()?.CutRan(this, progress, cut);
            action();
            AfterAction(cut);
            return;
        }
        WaitAt(progress, cut);
    }

    private SceneTransitionController? _curtain;
    private bool _curtainLooked;

    /// <summary>Once the player has chosen the title, the script stops where it is: a cut still to
    /// come, a timed end among them, would otherwise save a step he never finished or send him on
    /// to the next scene instead.</summary>
    private bool LeavingForTitle()
    {
        if (!_curtainLooked)
        {
            _curtainLooked = true;
            var found = new List<SceneTransitionController>(1);
            GameObject.Scene.CollectActive(found);
            _curtain = found.Count > 0 ? found[0] : null;
        }
        return _curtain is { IsLeavingForTitle: true };
    }

    /// <summary>Runs on every step the counter names a cut with no action: a director whose waits
    /// watch something themselves (the desk's puzzle and music waits) overrides this.</summary>
    protected virtual void WaitAt(int progress, int cut)
    {
    }

    /// <summary>True while the script of <paramref name="progress"/> waits at <paramref name="cut"/>:
    /// a control that ends one wait counts only there.</summary>
    protected bool IsWaitingAt(int progress, int cut) => Prefs_SceneManageNum == progress && CutCounter == cut;

    /// <summary>Counts the counter past an action; a director whose cut set the counter itself
    /// (the desk's in-place switch) overrides this.</summary>
    protected virtual void AfterAction(int cut) => CutCounter += 1;

    /// <summary>The end of a script: the curtain falls after <paramref name="wait"/> seconds and
    /// <paramref name="scene"/> loads; the resume code, and the next scene's progress number where the
    /// story sets one, are written in the same step, so quitting during the fade resumes there.</summary>
    protected void EndScene(SceneTransitionController curtain, string scene, float wait, string resumeCode,
        string? progressKey = null, int progress = 0)
    {
        curtain.Transition_SceneEnd(scene, wait, false);
        Runtime.Preferences.SetString(SaveKeys.StartScene, resumeCode);
        if (progressKey is not null)
            Runtime.Preferences.SetInt(progressKey, progress);
    }

    /// <summary>The script to run for a saved progress number: the number itself when it has a
    /// script. Any other (a damaged or edited save) would leave the scene standing still for good,
    /// so the nearest earlier script runs instead (the first for a negative number); the save is
    /// copied aside first, the number put right in it, and the player told.</summary>
    protected int ScriptFor(string key, int saved, IReadOnlyList<int> scripts)
    {
        var chosen = NearestScript(saved, scripts);
        if (chosen == saved)
            return saved;
        PutRight(key, chosen, $"The saved progress number {saved} under \"{key}\" has no script in {GameObject.Scene.Name}; its script {chosen} runs instead and is saved");
        return chosen;
    }

    /// <summary>Saves <paramref name="value"/> under <paramref name="key"/> in place of a saved value
    /// the scene cannot use, once the save as it was is copied aside; the log and the player are told.</summary>
    protected void PutRight(string key, int value, string reason)
    {
        Log(LogLevel.Warning, reason + ".");
        SaveCheck.KeepAndTell(Runtime, reason);
        Runtime.Preferences.SetInt(key, value);
    }

    /// <summary>The largest of <paramref name="scripts"/> (ascending, from 0) not above
    /// <paramref name="saved"/>; the first for a number below them all.</summary>
    public static int NearestScript(int saved, IReadOnlyList<int> scripts)
    {
        var chosen = scripts[0];
        foreach (var script in scripts)
        {
            if (script <= saved)
                chosen = script;
        }
        return chosen;
    }

    public void CountUpCutCounter()
    {
        CutCounter += 1;
        Log("Cut Counter = " + CutCounter);
    }
}

using System.Numerics;
using Sodateru.Engine.Tweening;
using Sodateru.Game.Story.Save;

namespace Sodateru.Game.Scenes.MyDesk;

/// <summary>The step groups every desk script is made of: balloon talk, the AI's talk, monologue
/// pages and the end of the scene.</summary>
public sealed partial class SceneManager_MyDesk
{
    /// <summary>Where the worker's balloon sits for talk "at the spot": low on the left of the screen.</summary>
    public static readonly Vector3 LeftBalloonSpot = new(-430f, -467f, 0f);

    private enum TalkStart
    {
        Now,
        Later,
    }

    /// <summary>The people's balloons: the grid is stored, the left balloon moved to its spot when
    /// asked, and the talk opens now unless the cut starts it itself.</summary>
    private void BalloonTalk(string grid, bool atSpot, TalkStart start = TalkStart.Now)
    {
        LineText = Script.Grid(grid);
        HukidashiManager.Lines = LineText;
        if (atSpot)
            HukidashiManager.AdjustHukidashoPosi_Left(LeftBalloonSpot);
        if (start == TalkStart.Now)
            Hukidashi();
    }

    /// <summary>The AI's balloons; stored only, the talk waits for the icon sequence that calls <see cref="TalkingAI"/>.</summary>
    private void AiTalk(string grid, TalkStart start = TalkStart.Now)
    {
        LineText = Script.Grid(grid);
        TalkingAiManager.Lines = LineText;
        if (start == TalkStart.Now)
            TalkingAI();
    }

    private void SetMonologue(string id) => MonologueManager.MonologueText = Script.Monologue(id);

    /// <summary>The monologue pages over the train view, which start once the curtain has lifted.</summary>
    private void MonologueLater(string id, float delay)
    {
        SetMonologue(id);
        Invoke(StartMonologue, delay);
    }

    private void WaitThenCountUp(float seconds) =>
        Runtime.Tweens.Sequence().AppendInterval(seconds).OnComplete(CountUpCutCounter);

    /// <summary>The scene fades out and the next loads; the keys are written in the same step.</summary>
    private void SceneEnd(string scene, float wait) => SceneTransitionManager.Transition_SceneEnd(scene, wait, false);

    private void WriteResume(string code) => Runtime.Preferences.SetString(SaveKeys.StartScene, code);

    private void WriteInt(string key, int value) => Runtime.Preferences.SetInt(key, value);

    /// <summary>A rule book still open when the script goes on is closed for the player.</summary>
    private void CloseRuleBookIfOpen() => CloseRuleBook();
}

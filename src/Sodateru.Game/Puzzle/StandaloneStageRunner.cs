using Sodateru.Engine.Core;

namespace Sodateru.Game.Puzzle;

/// <summary>
/// Plays one stage on its own, for playing and authoring stages: sets it up and uncovers it on the
/// first per-frame step (after every start call, so the puzzle has hidden its buttons already), and
/// after each hand-over (Next or skip) sets it up again a moment later.
/// </summary>
public sealed class StandaloneStageRunner : Component
{
    public const float ReplayDelay = 1.2f;

    public PazzleManager pazzleManager = null!;
    public string StagePath = "";
    private bool _started;
    private bool _replayPending;

    protected override void Update()
    {
        if (!_started)
        {
            _started = true;
            Play();
            return;
        }
        if (!pazzleManager.Flg_StageClear || _replayPending)
            return;
        _replayPending = true;
        Invoke(Play, ReplayDelay);
    }

    public void Play()
    {
        _replayPending = false;
        pazzleManager.InitializePazzle(StagePath);
        pazzleManager.PazzleClosePlate?.SetActive(false);
    }
}

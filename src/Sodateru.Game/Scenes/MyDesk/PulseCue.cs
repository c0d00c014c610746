using Sodateru.Engine.Core;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Scenes.MyDesk;

/// <summary>Makes a cue breathe, so the player sees where a tap is wanted: its alpha swings
/// between <see cref="Low"/> and 1 once every <see cref="Period"/> seconds of game time. With reduced
/// motion it stands whole: its shape alone shows it.</summary>
public sealed class PulseCue : Component
{
    public const float Period = 1.4f;
    public const float Low = 0.35f;

    public Graphic Target = null!;

    protected override void Update()
    {
        if (Runtime.ReducedMotion)
        {
            Target.Alpha = 1f;
            return;
        }
        var phase = (float)(Runtime.Time % Period / Period);
        var wave = 0.5f + 0.5f * MathF.Cos(phase * 2f * MathF.PI);
        Target.Alpha = Low + (1f - Low) * wave;
    }
}

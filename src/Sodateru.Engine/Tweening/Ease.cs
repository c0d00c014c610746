namespace Sodateru.Engine.Tweening;

public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    OutBack,

    /// <summary>At the end from the first frame on: the tween still lasts as long and completes
    /// when it would, but shows no way between (a calm form of a pop or a swing).</summary>
    Cut,
}

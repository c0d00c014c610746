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

    /// <summary>At the end as soon as it is under way (its start only at the very moment it begins,
    /// as every curve): the tween still lasts as long and completes when it would, but shows no way
    /// between (a calm form of a pop or a swing). What a player can press becomes pressable in the
    /// same frame as with the full curve.</summary>
    Cut,
}

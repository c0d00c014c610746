/*
 * Checks the easing curves as plain functions of time, from 0 at the start to 1 at the end. One
 * test compares values inside the range, the other the ends and what lies beyond them.
 */
using Sodateru.Engine.Tweening;

namespace Sodateru.Engine.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// InOutQuad at 0.25 is 2 × 0.25² = 0.125. OutBack passes its goal before settling, hence
    /// 1.08769, so results inside the range must not be limited to 1. Cut is already 1 at 0.01.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBack, 0.5f, 1.08769f)]
    [InlineData(Ease.Cut, 0.01f, 1f)]
    [InlineData(Ease.Cut, 0.5f, 1f)]
    public void Each_curve_gives_its_value_midway(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InSine)]
    [InlineData(Ease.Cut)]
    public void Every_curve_starts_at_zero_and_ends_at_one_even_past_its_ends(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        // Time outside 0 to 1 is held to the nearer end.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }
}

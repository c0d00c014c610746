using Sodateru.Desktop.Rendering;

namespace Sodateru.Desktop.Tests.Rendering;

public class LookAheadFeedTests
{
    private const long Mb = 1 << 20;

    /// <summary>A scene's later pictures with their texture sizes; what was got ready waits until drawn.</summary>
    private sealed class Scene((string Name, long Bytes)[] pictures)
    {
        public readonly LookAheadFeed<string> Feed = new(pictures.Select(p => p.Name).ToList());
        public readonly List<string> Prepared = new();
        public readonly HashSet<string> Drawn = new();
        public long Elsewhere;

        private long BytesOf(string name) => pictures.First(p => p.Name == name).Bytes;

        public void Frame() => Feed.Feed(Elsewhere + Prepared.Where(p => !Drawn.Contains(p)).Sum(BytesOf), p =>
        {
            Prepared.Add(p);
            return BytesOf(p);
        });
    }

    [Fact]
    public void OnlyABudgetOfPicturesWaitsAheadAndTheNextComeAsTheyAreDrawn()
    {
        var scene = new Scene([("night", 7 * Mb), ("ad", 2 * Mb), ("book", 2 * Mb), ("end", 1 * Mb)]);
        scene.Frame();
        Assert.Equal(["night", "ad"], scene.Prepared);
        scene.Frame();
        Assert.Equal(2, scene.Prepared.Count);
        scene.Drawn.Add("night");
        scene.Frame();
        Assert.Equal(["night", "ad", "book", "end"], scene.Prepared);
        Assert.True(scene.Feed.Done);
    }

    [Theory]
    // bytes already waiting for the scene (its opening's pictures), pictures got ready now
    [InlineData(0L, 1)]          // a picture larger than the budget still comes, on its own
    [InlineData(9L << 20, 0)]    // the opening's pictures fill the budget: the later ones wait
    public void WhatWaitsAlreadyCounts(long elsewhere, int prepared)
    {
        var scene = new Scene([("huge", 30 * Mb), ("small", 1 * Mb)]) { Elsewhere = elsewhere };
        scene.Frame();
        Assert.Equal(prepared, scene.Prepared.Count);
    }

    [Fact]
    public void PicturesThatNeedNothingDoNotHoldUpTheRest()
    {
        var scene = new Scene([("x", 0), ("y", 0), ("z", 0)]);
        scene.Frame();
        Assert.True(scene.Feed.Done);
    }
}

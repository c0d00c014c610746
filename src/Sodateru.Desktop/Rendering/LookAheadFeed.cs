namespace Sodateru.Desktop.Rendering;

/// <summary>
/// The pictures a scene shows later on, in the order it first shows them when played through
/// ahead, got ready a little at a time as the scene goes: the next one is got ready only while
/// less than <see cref="Budget"/> bytes of the scene's pictures wait ready and undrawn, so a long
/// scene (a working day at the desk) does not hold its evening's pictures from the morning on.
/// </summary>
/// <typeparam name="T">A picture as the caller knows it.</typeparam>
public sealed class LookAheadFeed<T>(IReadOnlyList<T> pictures)
{
    /// <summary>Pictures are got ready ahead while less than this many bytes wait undrawn (so one
    /// always may, however large).</summary>
    public const long Budget = 8L << 20;

    private int _next;

    /// <summary>True once every picture has been got ready.</summary>
    public bool Done => _next >= pictures.Count;

    /// <summary>Gets the next pictures ready while those waiting fit the budget: <paramref name="waiting"/>
    /// bytes wait now, <paramref name="prepare"/> gets a picture ready and says how many bytes it
    /// added to them (0 for one that needed nothing).</summary>
    public void Feed(long waiting, Func<T, long> prepare)
    {
        while (_next < pictures.Count && waiting < Budget)
            waiting += prepare(pictures[_next++]);
    }
}

using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Sodateru.Desktop.Rendering;

/// <summary>
/// The premultiplied RGBA pixels of one rasterised picture, held outside the collected heap. A
/// large picture's pixels are a block of their own that goes back to the system the moment it is
/// let go of, and making them never sets off a full collection: as arrays, a zoom's new sizes
/// filled the large-object heap and the collections they started stopped the frame for 30-40 ms.
/// Whoever holds a raster disposes it; one lost on the way is freed when it is collected.
/// </summary>
public sealed unsafe class Raster : IDisposable
{
    private IntPtr _pixels;

    public Raster(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _pixels = (IntPtr)NativeMemory.AllocZeroed((nuint)Length);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The box holding every pixel that is not fully opaque (set by whoever fills the
    /// raster; empty when none is): drawn with full alpha, the picture hides whatever lies under it
    /// outside that box.</summary>
    public PixelBox SeeThrough { get; set; }

    /// <summary>For each row, whether it has a pixel that is not fully opaque (null: not known).</summary>
    public bool[]? SeeThroughRows { get; set; }

    /// <summary>The opaque bands around the picture's see-through window (set by whoever fills
    /// the raster; empty when it has no window).</summary>
    public OpaqueRing Ring { get; set; }

    /// <summary>True when every pixel is fully opaque.</summary>
    public bool Opaque => SeeThrough.IsEmpty;

    /// <summary>The box holding the pixels of rows [<paramref name="top"/>, top + <paramref name="rows"/>)
    /// that are not fully opaque (empty when none is).</summary>
    /// <param name="marks">Set for each row with such a pixel (by its index in the raster), when given.</param>
    public PixelBox SeeThroughIn(int top, int rows, bool[]? marks = null)
    {
        var (x0, x1, y0, y1) = (Width, 0, -1, -1);
        for (var r = top; r < top + rows; r++)
        {
            var row = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(Rows(r, 1));
            var first = FirstSeeThrough(row);
            if (first < 0)
                continue;
            if (marks is not null)
                marks[r] = true;
            if (y0 < 0)
                y0 = r;
            y1 = r + 1;
            x0 = Math.Min(x0, first);
            x1 = Math.Max(x1, LastSeeThrough(row) + 1);
        }
        return y0 < 0 ? default : new PixelBox(x0, y0, x1, y1);
    }

    /// <summary>For each row of [<paramref name="top"/>, top + <paramref name="rows"/>) that
    /// <paramref name="seeThrough"/> marks (the others are opaque from edge to edge), by its index
    /// in the raster: its first opaque pixel (the width when it has none), one past its last, and
    /// the first and one past the last see-through pixel between those (equal when none is), as
    /// <see cref="OpaqueRing.Of"/> takes them.</summary>
    public void OpaqueSpansIn(int top, int rows, ReadOnlySpan<bool> seeThrough, Span<int> lead, Span<int> trail, Span<int> in0, Span<int> in1)
    {
        for (var r = top; r < top + rows; r++)
        {
            (lead[r], trail[r], in0[r], in1[r]) = (0, Width, 0, 0);
            if (!seeThrough[r])
                continue;
            var row = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(Rows(r, 1));
            var first = 0;
            while (first < row.Length && (row[first] & Alpha) != Alpha)
                first++;
            if (first == row.Length)
            {
                (lead[r], trail[r]) = (Width, 0);
                continue;
            }
            var end = row.Length;
            while ((row[end - 1] & Alpha) != Alpha)
                end--;
            (lead[r], trail[r]) = (first, end);
            var between = row[first..end];
            var from = FirstSeeThrough(between);
            if (from >= 0)
                (in0[r], in1[r]) = (first + from, first + LastSeeThrough(between) + 1);
        }
    }

    private const uint Alpha = 0xFF000000u;

    private static int FirstSeeThrough(ReadOnlySpan<uint> row)
    {
        var alpha = new System.Numerics.Vector<uint>(Alpha);
        var n = System.Numerics.Vector<uint>.Count;
        var i = 0;
        for (; i + n <= row.Length; i += n)
        {
            if (!System.Numerics.Vector.EqualsAll(new System.Numerics.Vector<uint>(row[i..]) & alpha, alpha))
                break;
        }
        for (; i < row.Length; i++)
        {
            if ((row[i] & Alpha) != Alpha)
                return i;
        }
        return -1;
    }

    private static int LastSeeThrough(ReadOnlySpan<uint> row)
    {
        for (var i = row.Length - 1; i >= 0; i--)
        {
            if ((row[i] & Alpha) != Alpha)
                return i;
        }
        return -1;
    }
    public int RowBytes => Width * 4;
    public long Length => (long)Width * Height * 4;

    /// <summary>Rows [<paramref name="top"/>, top + <paramref name="rows"/>) as one span.</summary>
    public Span<byte> Rows(int top, int rows)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(top);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(rows, Height - top);
        ObjectDisposedException.ThrowIf(_pixels == IntPtr.Zero, this);
        return new Span<byte>((byte*)_pixels + (long)top * RowBytes, rows * RowBytes);
    }

    /// <summary>Every pixel, for a picture small enough to be one span.</summary>
    public Span<byte> Pixels => Rows(0, Height);

    /// <summary>The address of row <paramref name="top"/>, for a renderer that draws straight into it.</summary>
    public IntPtr RowAddress(int top)
    {
        ObjectDisposedException.ThrowIf(_pixels == IntPtr.Zero, this);
        return _pixels + (nint)((long)top * RowBytes);
    }

    /// <summary>Copies rows [<paramref name="top"/>, top + <paramref name="rows"/>) to the texture,
    /// at (<paramref name="x"/>, <paramref name="y"/> + top), through a staging array that is made
    /// once per thread (the texture takes only arrays).</summary>
    public void CopyTo(Texture2D texture, int x, int y, int top, int rows)
    {
        var staging = _staging ??= new byte[StagingBytes];
        var rowsEach = Math.Max(1, StagingBytes / RowBytes);
        for (var done = 0; done < rows;)
        {
            var count = Math.Min(rowsEach, rows - done);
            var bytes = count * RowBytes;
            Rows(top + done, count).CopyTo(staging);
            texture.SetData(0, new Rectangle(x, y + top + done, Width, count), staging, 0, bytes);
            done += count;
        }
    }

    /// <summary>Gives the memory of these rows back to the system where it can (Linux), keeping
    /// the raster allocated: done once they are up in their texture and will not be read again.
    /// Their pixels are gone after it.</summary>
    public void DiscardRows(int top, int rows)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(rows, Height - top);
        Platform.NativeHeap.Discard(RowAddress(top), (long)rows * RowBytes);
    }

    /// <summary>The staging array's size: a frame's upload budget of large pictures.</summary>
    public const int StagingBytes = 2 << 20;

    [ThreadStatic]
    private static byte[]? _staging;

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    ~Raster() => Free();

    private void Free()
    {
        var pixels = Interlocked.Exchange(ref _pixels, IntPtr.Zero);
        if (pixels != IntPtr.Zero)
            NativeMemory.Free((void*)pixels);
    }
}

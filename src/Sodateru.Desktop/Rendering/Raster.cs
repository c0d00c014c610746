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

    /// <summary>True when every pixel is fully opaque (set by whoever fills the raster): drawn
    /// with full alpha, the picture hides whatever lies under it.</summary>
    public bool Opaque { get; set; }

    /// <summary>True when every pixel of rows [<paramref name="top"/>, top + <paramref name="rows"/>)
    /// has full alpha.</summary>
    public bool RowsOpaque(int top, int rows)
    {
        var pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(Rows(top, rows));
        var alpha = new System.Numerics.Vector<uint>(0xFF000000u);
        var i = 0;
        for (; i + System.Numerics.Vector<uint>.Count <= pixels.Length; i += System.Numerics.Vector<uint>.Count)
        {
            if (!System.Numerics.Vector.EqualsAll(new System.Numerics.Vector<uint>(pixels[i..]) & alpha, alpha))
                return false;
        }
        for (; i < pixels.Length; i++)
        {
            if ((pixels[i] & 0xFF000000u) != 0xFF000000u)
                return false;
        }
        return true;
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

#:package Svg.Skia@5.2.3
#:package SkiaSharp.NativeAssets.Linux.NoDependencies@4.148.0
#:property Nullable=enable

// Makes the game's icon files from its SVG: a PNG at each size the desktops ask for (the window's
// and the Linux menus' icon), the Windows .ico and the macOS .icns. Run from the repository's root
// after changing src/Sodateru.Desktop/Icon/sodateru.svg, and commit what it writes:
//
//     dotnet run tools/icon/make-icons.cs
//
// The same SVG gives the same files byte for byte, so a test can tell when they are out of date.

using SkiaSharp;
using Svg.Skia;

var folder = args.Length > 0 ? args[0] : Path.Combine("src", "Sodateru.Desktop", "Icon");
var source = Path.Combine(folder, "sodateru.svg");
if (!File.Exists(source))
{
    Console.Error.WriteLine($"make-icons: there is no icon at '{source}'. Run this from the repository's root, or give the icon's folder.");
    return 2;
}

using var svg = SKSvg.CreateFromFile(source);
if (svg.Picture is not { } picture)
{
    Console.Error.WriteLine($"make-icons: '{source}' could not be read as SVG.");
    return 1;
}

var cache = new Dictionary<int, byte[]>();
byte[] Png(int size)
{
    if (cache.TryGetValue(size, out var made))
        return made;
    using var bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
    using (var canvas = new SKCanvas(bitmap))
    {
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(size / picture.CullRect.Width, size / picture.CullRect.Height);
        canvas.DrawPicture(picture);
    }
    using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    return cache[size] = data.ToArray();
}

// The Linux desktops' icon theme sizes; the window takes one of them too.
foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
{
    var path = Path.Combine(folder, $"sodateru-{size}.png");
    File.WriteAllBytes(path, Png(size));
    Console.WriteLine(path);
}

// Windows: an .ico of PNG images (as Windows reads them since Vista), small to large.
int[] icoSizes = [16, 24, 32, 48, 64, 128, 256];
using (var ico = new BinaryWriter(File.Create(Path.Combine(folder, "sodateru.ico"))))
{
    ico.Write((ushort)0);
    ico.Write((ushort)1);
    ico.Write((ushort)icoSizes.Length);
    var offset = 6 + 16 * icoSizes.Length;
    foreach (var size in icoSizes)
    {
        ico.Write((byte)(size >= 256 ? 0 : size));
        ico.Write((byte)(size >= 256 ? 0 : size));
        ico.Write((byte)0);
        ico.Write((byte)0);
        ico.Write((ushort)1);
        ico.Write((ushort)32);
        ico.Write(Png(size).Length);
        ico.Write(offset);
        offset += Png(size).Length;
    }
    foreach (var size in icoSizes)
        ico.Write(Png(size));
}
Console.WriteLine(Path.Combine(folder, "sodateru.ico"));

// macOS: an .icns of PNG images, each under its type (the @2x types hold the doubled size).
(string Type, int Size)[] icnsTypes =
[
    ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
    ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
];
using (var icns = new MemoryStream())
{
    foreach (var (type, size) in icnsTypes)
    {
        icns.Write(System.Text.Encoding.ASCII.GetBytes(type));
        WriteBigEndian(icns, 8 + Png(size).Length);
        icns.Write(Png(size));
    }
    using var file = File.Create(Path.Combine(folder, "sodateru.icns"));
    file.Write("icns"u8);
    WriteBigEndian(file, 8 + (int)icns.Length);
    icns.WriteTo(file);
}
Console.WriteLine(Path.Combine(folder, "sodateru.icns"));
return 0;

static void WriteBigEndian(Stream stream, int value)
{
    Span<byte> bytes = stackalloc byte[4];
    System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(bytes, value);
    stream.Write(bytes);
}

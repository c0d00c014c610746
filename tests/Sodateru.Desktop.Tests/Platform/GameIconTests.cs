/*
 * Holds the icon files to their container formats and runs the Linux install script in a temporary
 * folder. The packaging files come from the source tree through IconFolder, while the theme's PNGs
 * are read from the icons folder beside the running tests. PngSize is the common measure: the
 * theme, .ico and .icns tests each cut out a PNG and compare the size in its header with the size
 * its name, entry or type promises. EntryKeys and AssertValidEntry serve both the menu entry in
 * the tree and the one the script writes, whose Exec value is unescaped by ExecArgument.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;
using System.Xml.Linq;
using Sodateru.Desktop.Platform;

namespace Sodateru.Desktop.Tests.Platform;

/// <summary>The game's icon as the desktops take it: the PNGs of the icon theme, the Windows .ico,
/// the macOS .icns and Info.plist, the Linux menu entry and the script that installs it.</summary>
public class GameIconTests
{
    private static string IconFolder => Path.Combine(TestEnvironment.RepositoryRoot(), "src", "Sodateru.Desktop", "Icon");

    /// <summary>The width and height of a PNG, from its header; fails on anything else.</summary>
    private static (int Width, int Height) PngSize(ReadOnlySpan<byte> png)
    {
        // The signature takes 8 bytes, the first chunk's length and type another 8, then width and
        // height 4 each. The length check comes first, so the fixed slices up to byte 24 stay in
        // range.
        Assert.True(png.Length > 24 && png[..8].SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }), "not a PNG");
        // A PNG must begin with its IHDR chunk, which is why width and height can be read at fixed
        // offsets.
        Assert.Equal("IHDR", Encoding.ASCII.GetString(png.Slice(12, 4)));
        return (BinaryPrimitives.ReadInt32BigEndian(png.Slice(16, 4)), BinaryPrimitives.ReadInt32BigEndian(png.Slice(20, 4)));
    }

    public static TheoryData<int> ThemeSizes => new() { 16, 24, 32, 48, 64, 128, 256, 512 };

    [Theory]
    [MemberData(nameof(ThemeSizes))]
    public void Each_icon_theme_size_lies_beside_the_executable_at_its_size(int size)
    {
        var file = Path.Combine(AppContext.BaseDirectory, "icons", "hicolor", $"{size}x{size}", "apps", "sodateru.png");

        Assert.Equal((size, size), PngSize(File.ReadAllBytes(file)));
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, "icons", "hicolor", "scalable", "apps", "sodateru.svg")));
    }

    [Fact]
    public void The_window_takes_an_icon_that_is_there_and_whose_corners_are_clear()
    {
        // Four components are asked for whatever the file stores, so each pixel takes 4 bytes with
        // its alpha at the fourth.
        var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(WindowIcon.FileFor(WindowIcon.Size)), StbImageSharp.ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((WindowIcon.Size, WindowIcon.Size), (image.Width, image.Height));
        // The rounded tile leaves the corners see-through, and its middle is drawn.
        Assert.Equal(0, image.Data[3]);
        // Rows above the middle, plus half a row, times 4 bytes, plus 3 for alpha. At a size of 64
        // that is (32 * 64 + 32) * 4 + 3 = 8323.
        Assert.Equal(255, image.Data[(WindowIcon.Size / 2 * WindowIcon.Size + WindowIcon.Size / 2) * 4 + 3]);
    }

    [Fact]
    public void The_Windows_ico_holds_the_small_to_large_sizes_each_as_a_PNG_of_its_size()
    {
        var ico = File.ReadAllBytes(Path.Combine(IconFolder, "sodateru.ico"));
        var span = ico.AsSpan();

        // An .ico opens with three little-endian 16-bit numbers: a reserved 0, the type (1 for an
        // icon) and the count of entries.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(span));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(span[2..]));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(span[4..]);
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // The entries follow the 6-byte header at 16 bytes each, so the third one starts at 6
            // + 32 = 38.
            var entry = span.Slice(6 + 16 * i, 16);
            // One byte cannot hold 256, so the format writes that size as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            Assert.Equal(entry[0], entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // Checked before the slice below, so that a bad entry fails with its number and not
            // with a range exception.
            Assert.True(offset + length <= ico.Length, $"entry {i} runs past the end of the file");
            Assert.Equal((size, size), PngSize(span.Slice(offset, length)));
            sizes.Add(size);
        }
        // The order counts as well as the sizes: the entries must run from small to large.
        Assert.Equal([16, 24, 32, 48, 64, 128, 256], sizes);
    }

    [Fact]
    public void The_macOS_icns_holds_every_size_from_16_to_1024_under_its_type()
    {
        var icns = File.ReadAllBytes(Path.Combine(IconFolder, "sodateru.icns")).AsSpan();
        // Widths in pixels, not points. Some occur under two types because ic11 to ic14 are the
        // double-resolution ones: ic11 is 16 points drawn with 32 pixels.
        var expected = new Dictionary<string, int>
        {
            ["icp4"] = 16,
            ["icp5"] = 32,
            ["icp6"] = 64,
            ["ic07"] = 128,
            ["ic08"] = 256,
            ["ic09"] = 512,
            ["ic10"] = 1024,
            ["ic11"] = 32,
            ["ic12"] = 64,
            ["ic13"] = 256,
            ["ic14"] = 512,
        };

        Assert.Equal("icns", Encoding.ASCII.GetString(icns[..4]));
        // The length in the header counts the whole file, its own 8 bytes included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns[4..]));
        var found = new Dictionary<string, int>();
        // The step is left to the body, since each chunk says how far away the next one is.
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns.Slice(at, 4));
            var length = BinaryPrimitives.ReadInt32BigEndian(icns[(at + 4)..]);
            // A chunk's length includes its 8-byte header, so 9 is the least that holds any data.
            // The lower bound also keeps the loop moving forward, and the upper one keeps the
            // slice inside the file.
            Assert.InRange(length, 9, icns.Length - at);
            found[type] = PngSize(icns.Slice(at + 8, length - 8)).Width;
            at += length;
        }
        // Both sides are sorted because a dictionary promises no order. A type too many fails here
        // just as a missing one does.
        Assert.Equal(expected.OrderBy(kv => kv.Key), found.OrderBy(kv => kv.Key));
    }

    [Fact]
    public void The_bundle_s_Info_plist_names_the_executable_and_the_icon_it_carries()
    {
        var dict = XDocument.Load(Path.Combine(IconFolder, "Info.plist")).Root!.Element("dict")!.Elements().ToList();
        // A plist's dict is a flat run of key, value, key, value, hence the step of two. A true
        // value is an empty element with no text, so its element name is stored instead.
        var keys = new Dictionary<string, string>();
        for (var i = 0; i + 1 < dict.Count; i += 2)
            keys[dict[i].Value] = dict[i + 1].Name == "true" ? "true" : dict[i + 1].Value;

        // Ties the plist to the build: renaming the game's assembly means changing
        // CFBundleExecutable too.
        Assert.Equal(typeof(DesktopGame).Assembly.GetName().Name, keys["CFBundleExecutable"]);
        Assert.Equal("APPL", keys["CFBundlePackageType"]);
        Assert.True(File.Exists(Path.Combine(IconFolder, keys["CFBundleIconFile"] + ".icns")));
        Assert.Equal("育てる", keys["CFBundleName"]);
        Assert.Equal("true", keys["NSHighResolutionCapable"]);
        // These values may be anything but blank. A key that is absent comes back as null, so the
        // failure shows the key's name.
        foreach (var key in new[] { "CFBundleIdentifier", "CFBundleShortVersionString", "CFBundleVersion", "LSMinimumSystemVersion", "CFBundleInfoDictionaryVersion" })
            Assert.False(string.IsNullOrWhiteSpace(keys.GetValueOrDefault(key)), key);
    }

    /// <summary>
    /// Splits at the first '=', so a value may hold more of them: "A=b=c" gives A and "b=c". Group
    /// headers drop out for want of an '=', and a key that occurs twice makes ToDictionary throw.
    /// </summary>
    private static Dictionary<string, string> EntryKeys(string file) =>
        File.ReadAllLines(file).Where(l => l.Contains('=') && !l.StartsWith('#')).ToDictionary(l => l[..l.IndexOf('=')], l => l[(l.IndexOf('=') + 1)..]);

    [Fact]
    public void The_menu_entry_starts_the_game_with_its_icon_and_its_window_class()
    {
        var file = Path.Combine(IconFolder, "sodateru.desktop");
        var keys = EntryKeys(file);

        Assert.Equal("[Desktop Entry]", File.ReadLines(file).First());
        Assert.Equal("Application", keys["Type"]);
        // The entry in the tree names the program bare. The one the install script writes must
        // hold the full path instead, as the script's test checks.
        Assert.Equal("sodateru", keys["Exec"]);
        Assert.Equal("sodateru", keys["Icon"]);
        Assert.Equal("sodateru", keys["StartupWMClass"]);
        Assert.Equal("育てる", keys["Name"]);
        Assert.Contains("Game;", keys["Categories"]);
        AssertValidEntry(file);
    }

    /// <summary>desktop-file-validate's verdict where it is installed (desktop-file-utils).</summary>
    private static void AssertValidEntry(string file)
    {
        // Without the tool the check passes silently, so a green run proves the entry valid only
        // where it is installed.
        if (!File.Exists("/usr/bin/desktop-file-validate"))
            return;
        using var validate = Process.Start(new ProcessStartInfo("desktop-file-validate", [file]) { RedirectStandardOutput = true, RedirectStandardError = true })!;
        // Read before waiting, because a program whose output pipe is full stops until someone
        // reads it.
        var said = validate.StandardOutput.ReadToEnd() + validate.StandardError.ReadToEnd();
        validate.WaitForExit();
        // Anything printed counts as a failure, even with exit code 0, so warnings are caught too.
        Assert.True(validate.ExitCode == 0 && said.Trim().Length == 0, said);
    }

    /// <summary>The one argument an Exec value holds, unescaped as a desktop reads it: the entry's
    /// own escapes first, then the double quotes' (the value is one quoted argument).</summary>
    private static string ExecArgument(string value)
    {
        var text = new StringBuilder();
        // First layer, the entry's own escapes. The ++i consumes the escaped character, so four
        // backslashes become two and are not halved again; a lone one at the end is kept.
        for (var i = 0; i < value.Length; i++)
            text.Append(value[i] == '\\' && i + 1 < value.Length ? value[++i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c } : value[i]);
        var quoted = text.ToString().Replace("%%", "%", StringComparison.Ordinal);
        Assert.True(quoted.Length >= 2 && quoted[0] == '"' && quoted[^1] == '"', $"Exec is not one quoted argument: {value}");
        var argument = new StringBuilder();
        // Second layer, inside the quotes. A folder's $HOME stands in the file as \\$HOME, is
        // \$HOME after the first layer and $HOME after this one. The i + 2 bound keeps the closing
        // quote from being taken as an escaped character.
        for (var i = 1; i < quoted.Length - 1; i++)
            argument.Append(quoted[i] == '\\' && i + 2 < quoted.Length && quoted[i + 1] is '"' or '`' or '$' or '\\' ? quoted[++i] : quoted[i]);
        return argument.ToString();
    }

    /// <summary>
    /// A plain name, one with a space and letters beyond ASCII, and one with the characters that
    /// the quoting, the entry's escapes and the percent codes each treat specially.
    /// </summary>
    public static TheoryData<string> FolderNames => new() { "sodateru", "育てる game", "odd \"quote\" $HOME `x` back\\slash 100%" };

    [Theory]
    [MemberData(nameof(FolderNames))]
    public void The_install_script_puts_an_entry_that_starts_this_very_folder_and_remove_takes_it_away(string folderName)
    {
        // The script is the Linux release's.
        if (OperatingSystem.IsWindows())
            return;
        var root = Directory.CreateTempSubdirectory("sodateru-entry-");
        try
        {
            var release = Directory.CreateDirectory(Path.Combine(root.FullName, folderName)).FullName;
            var data = Path.Combine(root.FullName, "data");
            File.Copy(Path.Combine(IconFolder, "sodateru.desktop"), Path.Combine(release, "sodateru.desktop"));
            File.Copy(Path.Combine(IconFolder, "install-desktop-entry.sh"), Path.Combine(release, "install-desktop-entry.sh"));
            // This test does not start the program; only its path has to come out in Exec.
            File.WriteAllText(Path.Combine(release, "sodateru"), "#!/bin/sh\n");
            File.SetUnixFileMode(Path.Combine(release, "sodateru"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            CopyFolder(Path.Combine(AppContext.BaseDirectory, "icons"), Path.Combine(release, "icons"));

            Assert.Equal(0, RunScript(release, data));
            var entry = Path.Combine(data, "applications", "sodateru.desktop");
            var keys = EntryKeys(entry);
            Assert.Equal(Path.Combine(release, "sodateru"), ExecArgument(keys["Exec"]));
            // Path is not a quoted argument like Exec, so only the doubled backslashes of the
            // entry's own escapes are undone.
            Assert.Equal(release, keys["Path"].Replace("\\\\", "\\", StringComparison.Ordinal));
            Assert.Equal("sodateru", keys["Icon"]);
            foreach (var size in new[] { 16, 48, 256, 512 })
                Assert.True(File.Exists(Path.Combine(data, "icons", "hicolor", $"{size}x{size}", "apps", "sodateru.png")), $"{size} px icon");
            AssertValidEntry(entry);

            Assert.Equal(0, RunScript(release, data, "--remove"));
            Assert.False(File.Exists(entry));
            // GetFiles throws if the folder is gone, so the icons folder itself must outlast the
            // removal. The pattern covers the PNGs and the SVG alike.
            Assert.Empty(Directory.GetFiles(Path.Combine(data, "icons"), "sodateru.*", SearchOption.AllDirectories));
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Fails by itself with what the script printed, so a caller that gets a value back gets 0.
    /// </summary>
    private static int RunScript(string release, string data, params string[] args)
    {
        var start = new ProcessStartInfo("sh") { RedirectStandardOutput = true, RedirectStandardError = true };
        // ArgumentList hands over each argument whole, so the quotes, spaces and dollar signs of
        // the odd folder names need no escaping here.
        start.ArgumentList.Add(Path.Combine(release, "install-desktop-entry.sh"));
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        // Set for the child process only; the test then looks for the entry and icons under this
        // folder.
        start.Environment["XDG_DATA_HOME"] = data;
        using var script = Process.Start(start)!;
        var said = script.StandardOutput.ReadToEnd() + script.StandardError.ReadToEnd();
        script.WaitForExit();
        Assert.True(script.ExitCode == 0, said);
        return script.ExitCode;
    }

    /// <summary>
    /// Rebuilds the tree below the target by relative path. File.Copy does not overwrite, so the
    /// target must not hold these files yet.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}

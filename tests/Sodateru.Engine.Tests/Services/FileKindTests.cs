using Sodateru.Engine.Services;

namespace Sodateru.Engine.Tests.Services;

/// <summary>A file the player names is looked at before it is opened: a pipe would make the open
/// wait for ever, and a device such as /dev/zero never ends.</summary>
public sealed class FileKindTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, FileKind.Kind> Paths => new()
    {
        // A path ({folder} is the test's own, holding "file" and "pipe"), and its kind.
        { "{folder}/file", FileKind.Kind.File },
        { "{folder}", FileKind.Kind.Folder },
        { "{folder}/none", FileKind.Kind.Missing },
        { "{folder}/none/deeper", FileKind.Kind.Missing },
        { "", FileKind.Kind.Missing },
        { "{folder}/pipe", FileKind.Kind.Pipe },
        { "/dev/zero", FileKind.Kind.Device },
        { "/dev/null", FileKind.Kind.Device },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void EachPathIsNamedForWhatItIs(string path, FileKind.Kind kind)
    {
        if (!OperatingSystem.IsLinux())
            return;
        File.WriteAllText(_folder.File("file"), "{}");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [_folder.File("pipe")]))
            mkfifo.WaitForExit();

        Assert.Equal(kind, FileKind.Of(path.Replace("{folder}", _folder.Path, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("/dev/zero", "it is a device, not a regular file")]
    [InlineData("/dev/null", "it is a device, not a regular file")]
    public void ADeviceIsNeverReadAsAFile(string path, string says)
    {
        if (!OperatingSystem.IsLinux())
            return;
        var error = Assert.Throws<IOException>(() => RegularFile.ReadAllBytes(path, 1024));
        Assert.StartsWith(says, error.Message, StringComparison.Ordinal);
    }
}

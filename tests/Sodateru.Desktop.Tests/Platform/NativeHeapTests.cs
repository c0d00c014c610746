using Sodateru.Desktop.Platform;

namespace Sodateru.Desktop.Tests.Platform;

public class NativeHeapTests
{
    [Fact]
    public void The_native_heap_takes_its_settings_where_it_can()
    {
        // The GNU C library (the Linux builds) takes both; other systems take neither, and say so.
        var gnu = OperatingSystem.IsLinux() && File.Exists("/lib/x86_64-linux-gnu/libc.so.6") || OperatingSystem.IsLinux() && File.Exists("/lib/aarch64-linux-gnu/libc.so.6");
        Assert.Equal(gnu, NativeHeap.MapLargeBlocksApart());
        Assert.Equal(gnu, NativeHeap.GiveBack());
    }
}

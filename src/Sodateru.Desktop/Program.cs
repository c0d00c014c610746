using Sodateru.Desktop.Platform;

namespace Sodateru.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before the graphics and the art allocate anything natively.
        NativeHeap.MapLargeBlocksApart();
        WindowClass.Set();
        return CommandLine.Run(args, HostLauncher.Run);
    }
}

using System.Globalization;

namespace Sodateru.Desktop.Timing;

/// <summary>What drawing a frame took besides its quads: how many screens of pixels it painted,
/// whether it composed the still layers, the picture rows it uploaded and how long it waited for
/// pictures to be rasterised.</summary>
public readonly record struct FrameWork(double PaintedScreens, bool LayerComposed, long UploadedBytes, double WaitedMilliseconds)
{
    /// <summary>The work as the slow-frame log tells it (", it painted 3.1 screens, ...").</summary>
    public string Describe()
    {
        var text = string.Create(CultureInfo.InvariantCulture, $", it painted {PaintedScreens:F1} screens");
        if (LayerComposed)
            text += ", composed the still layers";
        if (UploadedBytes > 0)
            text += string.Create(CultureInfo.InvariantCulture, $", uploaded {UploadedBytes / (1024.0 * 1024.0):F1} MB of pictures");
        if (WaitedMilliseconds >= 0.1)
            text += string.Create(CultureInfo.InvariantCulture, $", waited {WaitedMilliseconds:F1} ms for pictures to be rasterised");
        return text;
    }
}

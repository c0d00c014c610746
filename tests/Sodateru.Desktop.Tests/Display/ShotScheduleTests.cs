/*
 * Checks when ShotSchedule asks for a picture and how it names the file, over five seconds at 60
 * frames a second.
 */
using Sodateru.Desktop.Display;

namespace Sodateru.Desktop.Tests.Display;

public class ShotScheduleTests
{
    [Fact]
    public void APictureEveryFewGameSecondsAndOneAtEachSceneLoadNamedByTimeAndScene()
    {
        var shots = new ShotSchedule("/tmp/shots", every: 2);
        var written = new List<string>();
        for (var frame = 0; frame <= 300; frame++)
        {
            var time = frame / 60.0;
            // Frame 130 is at 2.17 s. The picture for the load does not restart the interval, so
            // the next comes at 4.00 s, not 4.17.
            if (frame == 130)
                shots.SceneLoaded();
            if (shots.ShotFor(time, frame < 130 ? "Scene_Title" : "Scene_Train_morning") is { } file)
                written.Add(Path.GetFileName(file));
        }

        Assert.Equal(
            ["0000.00s-Scene_Title.png", "0002.00s-Scene_Title.png", "0002.17s-Scene_Train_morning.png",
                "0004.00s-Scene_Train_morning.png"], written);
        Assert.Equal(written.Order(StringComparer.Ordinal), written);
    }
}

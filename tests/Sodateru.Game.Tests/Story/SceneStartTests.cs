/*
 * Covers starting the game directly in a chosen scene. Prepare writes the preferences that the
 * scene will read as its progress, and NotBuilt gives the message for a scene that the runtime has
 * not registered.
 */
using Sodateru.Engine;
using Sodateru.Engine.Services;
using Sodateru.Game.Story.Routing;

namespace Sodateru.Game.Tests.Story;

public class SceneStartTests
{
    /// <summary>
    /// Each scene has its own progress key. The cut number is written only when one is given, as
    /// with 26 at the desk, and otherwise its key must stay absent, not be stored as 0.
    /// </summary>
    [Theory]
    [InlineData("Scene_Train_morning", 5, null, "Train_Scene", 5)]
    [InlineData("Scene_Office", 6, null, "Office_Scene", 6)]
    [InlineData("Scene_MeetingRoom", 2, null, "MeetingRoom_Scene", 2)]
    [InlineData("Scene_MyDesk", 3, 26, "MyDesk_Scene", 3)]
    public void Starting_in_a_story_scene_writes_its_own_progress_key_and_at_the_desk_the_checkpoint(string scene, int progress, int? cut, string key, int written)
    {
        var prefs = new MemoryPreferences();
        SceneStart.Prepare(prefs, scene, progress, cut);
        Assert.Equal(written, prefs.GetInt(key));
        Assert.Equal(cut is not null, prefs.HasKey("CutNumber"));
        if (cut is not null)
            Assert.Equal(26, prefs.GetInt("CutNumber"));
    }

    [Fact]
    public void A_scene_of_the_game_that_this_build_lacks_is_named_with_the_scenes_it_has()
    {
        var runtime = new Runtime(EngineServices.ForTests(new MemoryResources()));
        // The scenes are only registered and not loaded, so empty builders are enough.
        runtime.RegisterScene("Scene_Title", _ => { });
        runtime.RegisterScene("Scene_Train_morning", _ => { });

        // Null means the scene can be started; otherwise the text opens with the option it was
        // given.
        Assert.Null(SceneStart.NotBuilt(runtime, "--scene", "Scene_Train_morning"));
        Assert.Equal("--scene: the scene Scene_Office is not in this build yet; the scenes it has are Scene_Title, Scene_Train_morning.",
            SceneStart.NotBuilt(runtime, "--scene", "Scene_Office"));
    }
}

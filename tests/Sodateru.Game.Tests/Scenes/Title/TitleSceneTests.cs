using System.Numerics;
using Sodateru.Engine.UI;
using Sodateru.Game.Story.Save;
using Sodateru.Game.Tests.Scenes;

namespace Sodateru.Game.Tests.Scenes.Title;

public class TitleSceneTests
{
    [Fact]
    public void The_scene_starts_closed_with_views_hidden_and_the_white_screen_clear()
    {
        var title = new TitleFixture(p => p.SetInt(SaveKeys.GamePlayState, 1));
        var d = title.Director;

        TitleFixture.Near(new Vector3(0, 0, -10), title.Camera.Transform.Position);
        Assert.Equal(0f, title.Camera.Transform.EulerAngles.Z);
        Assert.Equal([1f, 0f, 0f, 0f, 0f, 0f], title.PageAlphas());
        Assert.False(d.Obj_CreditView.ActiveSelf);
        Assert.Equal(0f, d.CanvasG_CreditView.Alpha);
        Assert.False(d.EndingManagerControll.Obj_EndingView.ActiveSelf);
        Assert.Equal(1f, d.EndingManagerControll.CanvasG_EndingView.Alpha);
        Assert.False(d.Obj_CloseBookButton.ActiveSelf);
        Assert.Equal(0f, d.Obj_CloseBookButton.GetComponent<CanvasGroup>()!.Alpha);
        Assert.Equal(0f, d.Img_WhiteScreen.Color.A);
        Assert.False(d.Obj_SaveDataView.ActiveSelf);
        Assert.False(d.Obj_BackScreen.ActiveSelf);
        Assert.True(d.audioSource_BGM.IsPlaying);
        Assert.True(d.audioSource_BGM.Loop);
        title.Game.AssertNoFaults();
    }

    [Fact]
    public void The_title_buttons_are_drawn_and_pressable_at_scene_start()
    {
        var title = new TitleFixture(p => p.SetInt(SaveKeys.GamePlayState, 1));

        foreach (var button in new[] { title.Start, title.Continue, title.Credit })
        {
            var centre = title.Game.Runtime.Pointer.ScreenCentreOf(button);
            Assert.NotNull(centre);
            Assert.InRange(centre.Value.X, 0, 1920);
            Assert.InRange(centre.Value.Y, 0, 1080);
            Assert.Same(button.GameObject, title.Game.Runtime.Pointer.HitTest(centre.Value)!.GameObject);
        }
    }

    [Fact]
    public void GameSetup_starts_the_game_at_the_title()
    {
        var game = new GameFixture();

        GameSetup.Start(game.Runtime);
        game.Runtime.Step(GameFixture.Frame);

        Assert.Equal("Scene_Title", game.Runtime.Scene.Name);
        game.AssertNoFaults();
    }
}

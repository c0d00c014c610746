using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.UI;
using Sodateru.Game.Access;
using Sodateru.Game.Tests.Dialogue;

namespace Sodateru.Game.Tests.Access;

/// <summary>A card's own layout for the larger text sizes: each part where it was made at 100 %,
/// where it is given at 150 %, in proportion between; a button's face with it; and the labels
/// fitted from there.</summary>
public sealed class ScaledLayoutTests
{
    private static (TestStage Stage, RectTransform Button, RectTransform Face) Card()
    {
        var stage = TestStage.Build(kit =>
        {
            var canvas = kit.Canvas("Canvas_Card");
            var card = kit.Image("Img_Card", canvas.Transform, Vector2.Zero, new Vector2(800f, 400f), null).Transform;
            var button = kit.Button("Btn_Wide", card, new Vector2(-100f, 0f), new Vector2(200f, 80f), null, null, "ふつう", 40f);
            kit.Object("Access").AddComponent<TextScaler>();
            card.GameObject.AddComponent<ScaledLayout>().Set(button, new Vector2(-200f, -50f), new Vector2(400f, 120f));
        });
        var button = stage.Runtime.Scene.Find("Btn_Wide")!.RectTransform;
        return (stage, button, button.GameObject.GetComponentInChildren<TextLabel>()!.GameObject.RectTransform);
    }

    [Theory]
    [InlineData(100, -100f, 0f, 200f, 80f)]
    [InlineData(125, -150f, -25f, 300f, 100f)]
    [InlineData(150, -200f, -50f, 400f, 120f)]
    public void A_part_stands_where_its_layout_puts_it_at_each_text_size_and_its_face_with_it(int percent, float x, float y, float width, float height)
    {
        var (stage, button, face) = Card();
        AccessSettings.Of(stage.Runtime).TextPercent = 150;
        stage.Step();

        AccessSettings.Of(stage.Runtime).TextPercent = percent;
        stage.Step();

        Assert.Equal(new Vector2(x, y), button.AnchoredPosition);
        Assert.Equal(new Vector2(width, height), button.Size);
        Assert.Equal(button.Size, face.Size);
        // The text holds in the place given: it is set at the size asked, its box not grown past it.
        Assert.Equal(40f * percent / 100f, face.GameObject.GetComponent<TextLabel>()!.FontSize, 2);
    }

    [Theory]
    [InlineData(100, 50f)]
    [InlineData(150, 150f)]
    public void A_part_moved_aside_stands_at_its_new_place_at_the_size_of_the_moment(int percent, float x)
    {
        var (stage, button, _) = Card();
        AccessSettings.Of(stage.Runtime).TextPercent = percent;
        stage.Step();

        button.Parent!.GameObject.GetComponent<ScaledLayout>()!.Move(button, new Vector2(50f, 0f), new Vector2(150f, -50f));
        Assert.Equal(x, button.AnchoredPosition.X);

        // And it keeps that place when the size changes after.
        AccessSettings.Of(stage.Runtime).TextPercent = percent == 100 ? 150 : 100;
        stage.Step();
        Assert.Equal(percent == 100 ? 150f : 50f, button.AnchoredPosition.X);
    }
}

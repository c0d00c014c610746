using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;
using Sodateru.Engine.UI;

namespace Sodateru.Game.Scenes.PuzzleSelect;

/// <summary>
/// The small busy mark of the work application while a stage is being made: three squares in a
/// row, lit one after the other, so the screen shows it is working.
/// </summary>
public sealed class MakingMark : Component
{
    public const float StepSeconds = 0.2f;
    public const float DotEdge = 12f;
    public const float DotPitch = 20f;
    public const float DimAlpha = 0.25f;

    public Image[] Dots = [];

    private double _time;

    /// <summary>Which square is lit now.</summary>
    public int Lit => (int)(_time / StepSeconds) % Dots.Length;

    public static MakingMark Build(SceneKit kit, Transform parent, Vector2 position, Color color)
    {
        var holder = kit.Panel("Obj_MakingMark", parent, position, new Vector2(DotPitch * 3f, DotEdge));
        var mark = holder.AddComponent<MakingMark>();
        mark.Dots = new Image[3];
        for (var i = 0; i < mark.Dots.Length; i++)
        {
            var dot = kit.Image($"Img_MakingDot_{i}", holder.Transform, new Vector2((i - 1) * DotPitch, 0f), new Vector2(DotEdge), null, color);
            dot.RaycastTarget = false;
            mark.Dots[i] = dot;
        }
        return mark;
    }

    /// <summary>Shows the mark from its first square, or hides it.</summary>
    public void Show(bool shown)
    {
        _time = 0;
        GameObject.SetActive(shown);
        Light();
    }

    protected override void Update()
    {
        _time += Runtime.DeltaTime;
        Light();
    }

    private void Light()
    {
        var lit = Lit;
        for (var i = 0; i < Dots.Length; i++)
        {
            var color = Dots[i].Color;
            Dots[i].Color = color.WithAlpha(i == lit ? 1f : DimAlpha);
        }
    }
}

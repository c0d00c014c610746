using System.Numerics;
using Sodateru.Engine.Core;

namespace Sodateru.Game.Field;

/// <summary>
/// One strip of town seen through the train window. It slides a quarter of the rails' step per
/// physics step and, once past ±<see cref="WrapEdge"/>, re-enters at the opposite edge (a loop of
/// 56.6 units) at the height it started at. With reduced motion it stands still and moves on by the
/// steps it has kept once a view (<see cref="StillScenery"/>).
/// </summary>
public sealed class BgController_TrainTown : Component
{
    public const float StepPerFixedUpdate = 0.05f;
    public const float WrapEdge = 28.3f;

    /// <summary>True: the strip moves towards negative x (the train travels to the right).</summary>
    public bool isRightDirection;

    /// <summary>The world y the strip is put back at after a wrap, taken at scene start.</summary>
    public float Position_Y;

    protected override void Start()
    {
        isRightDirection = true;
        Position_Y = Transform.Position.Y;
    }

    private int _kept;
    private long _view = -1;

    protected override void FixedUpdate()
    {
        if (!Runtime.ReducedMotion)
        {
            _kept = 0;
            _view = -1;
            Step();
            return;
        }
        _kept++;
        if (!StillScenery.NewView(Runtime, ref _view))
            return;
        for (; _kept > 0; _kept--)
            Step();
        Runtime.NoteMotionCut();
    }

    private void Step()
    {
        if (isRightDirection)
        {
            Transform.Translate(new Vector3(-StepPerFixedUpdate, 0f, 0f));
            if (Transform.Position.X < -WrapEdge)
                Transform.Position = new Vector3(WrapEdge, Position_Y, 0f);
        }
        else
        {
            Transform.Translate(new Vector3(StepPerFixedUpdate, 0f, 0f));
            if (Transform.Position.X > WrapEdge)
                Transform.Position = new Vector3(-WrapEdge, Position_Y, 0f);
        }
    }
}

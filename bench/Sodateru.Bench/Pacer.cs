using System.Numerics;
using Sodateru.Engine.Core;
using Sodateru.Engine.Physics;

namespace Sodateru.Bench;

/// <summary>A walker that paces between two walls on the fixed step, through the trigger zones.</summary>
public sealed class Pacer : Component
{
    public float Speed = 4f;
    public float Limit = 8f;
    public int Contacts;
    private Rigidbody2D? _body;

    protected override void Start()
    {
        _body = GetComponent<Rigidbody2D>();
        _body!.Velocity = new Vector2(Speed, 0);
    }

    protected override void FixedUpdate()
    {
        var x = Transform.Position.X;
        if ((x > Limit && _body!.Velocity.X > 0) || (x < -Limit && _body!.Velocity.X < 0))
            _body.Velocity = -_body.Velocity;
    }

    protected override void OnTriggerEnter2D(Collider2D other) => Contacts++;
    protected override void OnTriggerExit2D(Collider2D other) => Contacts++;

    /// <summary>The footstep of the walking animation.</summary>
    public void PlayStepSE() => Contacts += 0;
}

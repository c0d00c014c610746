using Sodateru.Engine.Core;
using Sodateru.Engine.Rendering;

namespace Sodateru.Game.Scenes.MeetingRoom;

/// <summary>
/// The worker's chair at the near end of the table, a picture of its own so that it stands in front
/// of the walking worker: its feet are nearer the viewer than his, so when he walks up to the table
/// his legs and his bag pass behind its seat. It is lit as the room is: when the room's picture
/// turns to the night one, the chair does too, before the frame is drawn.
/// </summary>
public sealed class RoomChair : Component
{
    public SpriteRenderer SprR_Room = null!;
    public Sprite Spr_Room_Night = null!;
    public Sprite Spr_Chair = null!;
    public Sprite Spr_Chair_Night = null!;

    private SpriteRenderer _renderer = null!;

    protected override void Awake() => _renderer = GameObject.RequireComponent<SpriteRenderer>();

    protected override void LateUpdate() =>
        _renderer.Sprite = SprR_Room.Sprite == Spr_Room_Night ? Spr_Chair_Night : Spr_Chair;
}

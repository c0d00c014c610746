namespace Sodateru.Game.Settings;

/// <summary>How long auto-advance lets a typed line or a shown page stand before it goes on; every
/// step grows with the text's length.</summary>
public enum AutoPause
{
    Short,
    Normal,
    Long,
}

namespace Sodateru.Game.Ads;

/// <summary>A load request. The game always sends a new default one, with no options.</summary>
public sealed class AdRequest;

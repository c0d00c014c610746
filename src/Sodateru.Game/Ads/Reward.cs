namespace Sodateru.Game.Ads;

/// <summary>What a watched rewarded ad pays: the reward's type as the SDK names it, and an amount.</summary>
public sealed record Reward(string Type, double Amount);

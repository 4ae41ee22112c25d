namespace Laundry.Platform.Services;

/// <summary>What a rewarded ad pays once it has been watched to the end.</summary>
public sealed record Reward(string Type, double Amount);

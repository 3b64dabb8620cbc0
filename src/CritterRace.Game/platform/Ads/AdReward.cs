namespace CritterRace.Game.Platform.Ads;

/// <summary>What a rewarded ad says its reward is. The game decides what it pays and reads neither.</summary>
public readonly record struct AdReward(string Label, int Amount);

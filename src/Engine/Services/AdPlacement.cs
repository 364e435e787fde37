namespace Quillhaven.Engine;

/// <summary>The placement a rewarded video paid out for, with its reward.</summary>
public sealed record AdPlacement(string name, string rewardName, int rewardAmount);

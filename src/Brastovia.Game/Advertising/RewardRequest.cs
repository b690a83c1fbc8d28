namespace Brastovia.Game;

/// <summary>What a rewarded request carries to its payout: the reward ID chosen when asking (none if no dispatcher was live) and what the asking screen records when it is paid.</summary>
internal sealed record RewardRequest(int? Id, Action? WhenPaid);

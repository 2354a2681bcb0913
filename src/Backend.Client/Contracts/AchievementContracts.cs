namespace Cannonade.Backend.Client.Contracts;

/// <summary>An achievement of the signed-in account: how far it is (0 to 100) and whether it is done.</summary>
public sealed record AchievementState(string Id, double PercentComplete, bool IsComplete, bool IsHidden);

public sealed record ReportAchievementRequest(double Percent);

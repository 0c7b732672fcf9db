namespace Steelfall.Packages.Analytics;

/// <summary>One progression event as it was recorded: when (UTC), its status ("start" or "complete") and name.</summary>
public sealed record ProgressionEvent(DateTime Time, string Status, string Progression);

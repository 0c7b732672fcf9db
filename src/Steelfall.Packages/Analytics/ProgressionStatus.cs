namespace Steelfall.Packages.Analytics;

/// <summary>The status of a progression event.</summary>
public enum ProgressionStatus
{
    Start,
    Complete,
}

namespace Steelfall.Engine.Logging;

/// <summary>How much a log line matters. Debug lines (timings for a developer) are left out of the log unless
/// <see cref="Log.FileLevel"/> lets them in.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

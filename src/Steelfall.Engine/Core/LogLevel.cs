/*
 * Severities in ascending order, which the log's threshold checks compare with >=.
 */
namespace Steelfall.Engine.Core;

public enum LogLevel { Info, Warning, Error }

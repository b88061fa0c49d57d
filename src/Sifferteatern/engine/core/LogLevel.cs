/*
 * Marks a log entry's severity; GameLog filters by exact match, not rank.
 */
namespace Sifferteatern.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

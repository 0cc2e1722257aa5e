/*
 * Classifies a log line; Debug chooses prefix, error count and echo by it.
 */
namespace Bakeline.Engine.Diagnostics;

public enum LogType
{
    Log,
    Warning,
    Error,
    Exception,
}

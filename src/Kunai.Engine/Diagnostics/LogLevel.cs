/*
 * Decides the tag FileLogSink writes: ERROR for Error, info otherwise.
 */
namespace Kunai.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Error,
}

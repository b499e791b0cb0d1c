using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Quillan.Engine;

/// <summary>The engine's log. The host chooses where it goes.</summary>
public static class Log
{
    public static ILogger Sink { get; set; } = NullLogger.Instance;

    public static void Info(string message) => Write(LogLevel.Information, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Logs an exception with its stack, also one whose own account of itself fails.</summary>
    public static void Error(Exception exception) => Error(Guard.Describe(exception));

    /// <summary>An exception's account of itself with its stack, for a line that says more around it.</summary>
    public static string Describe(Exception exception) => Guard.Describe(exception);

    /// <summary>What an exception says went wrong, or its type's name where even its message fails to be read.</summary>
    public static string MessageOf(Exception exception) => Guard.MessageOf(exception);

    private static void Write(LogLevel level, string message) =>
        Sink.Log(level, default, message, null, static (text, _) => text);
}

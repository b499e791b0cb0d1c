using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using EngineLog = Quillan.Engine.Log;

/// <summary>A front end to the log that adds the caller's place, colours and timings, and can copy lines to a file.</summary>
public static partial class XDebugger
{
    /// <summary>Above <see cref="GetCodeLocation"/> stand the logging method and then its caller.</summary>
    private const int CallerFrame = 2;

    private static float m_RecordTime;

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void Log(string message, bool useColor = false)
    {
        var line = $"{message}---->{GetCodeLocation()}";
        EngineLog.Info(useColor ? Green(line) : line);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogWarning(string message) => EngineLog.Warning($"{message}---->{GetCodeLocation()}");

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogError(string message) => EngineLog.Error($"{message}---->{GetCodeLocation()}");

    [MethodImpl(MethodImplOptions.NoInlining)]
    public static string GetCodeLocation() =>
        new StackTrace(fNeedFileInfo: true).GetFrame(CallerFrame) is { } frame && frame.GetMethod() is { } method
            ? $"类:{method.DeclaringType?.FullName},函数:{method.Name},行号:{frame.GetFileLineNumber()}"
            : "";

    public static void DonotForget(string message) => EngineLog.Info($"<color=yellow>{message}</color>");

    /// <summary>Sets a mark in game time and, unless it is the starting one, logs the time since the last.</summary>
    public static void PrintTime(string strText, bool bStart)
    {
        var elapsed = Game.Clock.Now - m_RecordTime;
        m_RecordTime = Game.Clock.Now;
        var seconds = elapsed.ToString(CultureInfo.InvariantCulture);
        EngineLog.Info(Green(bStart ? $"开始计时{strText}" : $"{strText} 经历时间=={seconds}秒"));
    }

    private static string Green(string line) => $"<color=green>{line}</color>";
}

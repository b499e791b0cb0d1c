using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Quillan.Engine;
using Quillan.Engine.UI;

namespace Corvath.Harness;

/// <summary>Collects what makes a play-through strict: error logs, content faults and texts that do not fit.</summary>
internal sealed class FaultWatch : ILogger, IDisposable
{
    private readonly List<string> _faults = [];
    private readonly List<string> _expected = [];

    public FaultWatch()
    {
        Quillan.Engine.Log.Sink = this;
        Strict.Reported += Add;
    }

    /// <summary>Every line logged, at any level.</summary>
    public List<string> Lines { get; } = [];

    /// <summary>From now on, a fault whose text contains this is no failure.</summary>
    public void Expect(string fragment) => _expected.Add(fragment);

    public void Add(string fault) => _faults.Add(fault);

    public void InspectLabels()
    {
        var shown = Game.Scenes.FindAll<Label>().Where(label => label is { IsLive: true, Alpha: > 0 } and not EditLabel);
        foreach (var label in shown)
        {
            if (label.Overflows && label.Owner.GetAbove<Canvas>() is not null && label.Owner.GetAbove<TextField>() is null)
                Add($"\"{label.Text}\" needs {label.TextSize:F0} and overflows the {label.Owner.Size:F0} of {label.Owner}.");
        }
    }

    /// <summary>The unexpected faults since the last call.</summary>
    public List<string> TakeFaults()
    {
        var faults = _faults.Distinct().Where(fault => !_expected.Exists(fault.Contains)).ToList();
        _faults.Clear();
        return faults;
    }

    public void Dispose()
    {
        Strict.Reported -= Add;
        Quillan.Engine.Log.Sink = NullLogger.Instance;
    }

    IDisposable? ILogger.BeginScope<TState>(TState state) => null;

    bool ILogger.IsEnabled(LogLevel level) => true;

    void ILogger.Log<TState>(LogLevel level, EventId id, TState state, Exception? error, Func<TState, Exception?, string> format)
    {
        Lines.Add($"{format(state, error)} {error}".TrimEnd());
        if (level >= LogLevel.Error)
            Add(Lines[^1]);
    }
}

using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Steelfall.Engine.Core;

/// <summary>
/// How a run's start spent its time: each phase (the data folder and log, the window, the scene's build, the first
/// frame, ...) marked as it ends, on one clock from the moment the process was started. When the first frame has
/// been drawn the whole timeline is written to the log in one debug line, so a slow start can be told apart from a
/// slow machine. Marks made after that are ignored, so the code that marks a phase never needs to know whether it
/// runs at the start.
/// </summary>
public sealed class StartTimeline
{
    private readonly long _created = Stopwatch.GetTimestamp();
    private readonly double _sinceExec;
    private readonly List<(string Phase, double AtMs, bool Alongside)> _marks = new();
    private readonly object _gate = new();

    /// <summary>A timeline from now; <paramref name="sinceExecMs"/> is how long the process had already run.</summary>
    public StartTimeline(double sinceExecMs) => _sinceExec = Math.Max(0, sinceExecMs);

    /// <summary>A timeline from now, measured from the process's start as the system recorded it.</summary>
    public static StartTimeline FromProcessStart()
    {
        double since = 0;
        try { since = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds; }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { }
        var timeline = new StartTimeline(since);
        timeline.Mark("runtime started");
        return timeline;
    }

    /// <summary>True once the first frame was drawn and the timeline written.</summary>
    public bool Finished { get; private set; }

    /// <summary>Milliseconds since the process started.</summary>
    public double NowMs => _sinceExec + Stopwatch.GetElapsedTime(_created).TotalMilliseconds;

    /// <summary>The phases marked so far and when each ended (ms since the process started).</summary>
    public IReadOnlyList<(string Phase, double AtMs)> Marks { get { lock (_gate) return _marks.Select(m => (m.Phase, m.AtMs)).ToArray(); } }

    /// <summary>Marks the end of <paramref name="phase"/> (from any thread); ignored once finished. A phase that
    /// ran <paramref name="alongside"/> the others, on a thread of its own, says its own length in its name and does
    /// not start the next phase.</summary>
    public void Mark(string phase, bool alongside = false)
    {
        lock (_gate)
        {
            if (Finished) return;
            _marks.Add((phase, NowMs, alongside));
        }
    }

    /// <summary>Marks the first frame and writes the timeline to the log, once.</summary>
    public void Finish(string phase = "first frame")
    {
        string line;
        lock (_gate)
        {
            if (Finished) return;
            _marks.Add((phase, NowMs, false));
            Finished = true;
            line = Describe();
        }
        Log.Debug(line);
    }

    /// <summary>"start-up: runtime started 41 ms (+41), window open 180 ms (+139), ..." : each mark, when it ended
    /// and what its phase took (a phase that ran alongside: when it ended).</summary>
    public string Describe()
    {
        var sb = new StringBuilder("start-up:");
        double last = 0;
        lock (_gate)
            foreach (var (phase, at, alongside) in _marks)
            {
                if (alongside) { sb.Append(CultureInfo.InvariantCulture, $" {phase}, ended at {at:0} ms,"); continue; }
                sb.Append(CultureInfo.InvariantCulture, $" {phase} {at:0} ms (+{at - last:0}),");
                last = at;
            }
        if (sb[^1] == ',') sb.Length--;
        return sb.ToString();
    }
}

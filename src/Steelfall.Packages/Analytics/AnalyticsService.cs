using System.Text;
using System.Text.Json;
using Steelfall.Engine;
using Steelfall.Engine.Storage;

namespace Steelfall.Packages.Analytics;

/// <summary>
/// The game's analytics: progression events kept in memory for the run and appended, one JSON object a line
/// ({"time", "status", "progression"}), to "analytics.jsonl" in the data folder. Nothing leaves the machine.
/// One service per run (see <see cref="Current"/>).
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The size the event file may reach before it is moved to "analytics.jsonl.old".</summary>
    public long KeepBytes { get; set; } = AppendFile.DefaultKeepBytes;

    private static readonly UTF8Encoding NoByteOrderMark = new(false);
    private readonly List<ProgressionEvent> _events = new();

    /// <summary>The analytics of the run on this thread.</summary>
    public static AnalyticsService Current => RunState.Of<AnalyticsService>();

    /// <summary>True once <see cref="Initialize"/> has run.</summary>
    public bool Initialized { get; private set; }

    /// <summary>The folder the event file goes to; null: the data folder once the run has chosen one (until then the
    /// events stay in memory only).</summary>
    public string? Folder { get; set; }

    /// <summary>Every event of the run, oldest first.</summary>
    public IReadOnlyList<ProgressionEvent> Events => _events;

    /// <summary>The file the events are appended to, or null while there is none.</summary>
    public string? FilePath
    {
        get
        {
            string? folder = Folder ?? (DataFolder.IsSet ? DataFolder.Path : null);
            return folder == null ? null : Path.Combine(folder, FileName);
        }
    }

    /// <summary>Starts the service (the consent screen calls it). Events sent earlier are recorded all the same.</summary>
    public void Initialize()
    {
        if (Initialized) return;
        Initialized = true;
        Log.Info("analytics initialised");
    }

    /// <summary>The player declined consent in this run: from then on nothing is recorded, in memory or in the file.</summary>
    public bool Declined { get; set; }

    /// <summary>Records a progression event and appends it to the event file (nothing once consent was declined).</summary>
    public void NewProgressionEvent(ProgressionStatus status, string progression)
    {
        if (Declined) return;
        var e = new ProgressionEvent(DateTime.UtcNow, status == ProgressionStatus.Complete ? "complete" : "start", progression ?? "");
        _events.Add(e);
        Append(e);
    }

    /// <summary>The event as one JSON line (without the line end).</summary>
    public static string ToJsonLine(ProgressionEvent e)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteString("time", e.Time.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("status", e.Status);
            w.WriteString("progression", e.Progression);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private void Append(ProgressionEvent e)
    {
        string? path = FilePath;
        if (path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Under the data folder's one rule: a FIFO or link in the file's place is refused, never waited on
            // or followed, and the file moves to ".old" when it passes its size.
            AppendFile.Append(path, NoByteOrderMark.GetBytes(ToJsonLine(e) + "\n"), KeepBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Analytics never stop the game: the event stays in memory.
            Log.Warning("analytics event not written to " + path + ": " + ex.Message);
        }
    }
}

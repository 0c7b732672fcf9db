using System.Globalization;
using Steelfall.Engine;
using Steelfall.Engine.Storage;
using Steelfall.Engine.UI;
using Steelfall.Game.Replays;

namespace Steelfall.Game.Menus;

/// <summary>
/// The REPLAYS screen of the main menu: the kept recordings, newest first, a page of rows at a time (landscape,
/// mode, level, result, date, length), read afresh each time the screen opens; a row's press watches it.
/// Recordings that cannot be played are left out with a warning.
/// </summary>
public sealed class ReplaysScreen : Component
{
    public readonly List<UiButton> rows = new();
    public readonly List<UiText> labels = new();
    public UiText? empty, pageText;
    public UiButton? previous, next;

    private List<ReplayFiles.Entry> _entries = new();
    private int _page;

    public IReadOnlyList<ReplayFiles.Entry> Entries => _entries;

    protected override void OnActivate()
    {
        _entries = DataFolder.IsSet ? ReplayFiles.List(Path.Combine(DataFolder.Path, LevelReplays.FolderName)) : new();
        _page = 0;
        Show();
    }

    public void Watch(int row)
    {
        int i = _page * rows.Count + row;
        if (i < _entries.Count) LevelReplays.Current.WatchRequested = _entries[i].Path;
    }

    public void Turn(int by)
    {
        int pages = Math.Max(1, (_entries.Count + rows.Count - 1) / rows.Count);
        _page = Math.Clamp(_page + by, 0, pages - 1);
        Show();
    }

    /// <summary>One row's words.</summary>
    public static string Describe(ReplayFiles.Entry e)
    {
        int s = (int)e.Seconds;
        string date = e.Date == DateTime.MinValue ? "—" : e.Date.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
        string result = e.Result switch { "won" => "WON", "lost" => "LOST", "left" => "LEFT", _ => "—" };
        return string.Create(CultureInfo.InvariantCulture,
            $"{e.Info.LandscapeName.ToUpperInvariant()}  ·  MODE {e.Info.Mode}  ·  LEVEL {e.Info.Level}  ·  {result}  ·  {date}  ·  {s / 60}:{s % 60:00}");
    }

    private void Show()
    {
        int pages = Math.Max(1, (_entries.Count + rows.Count - 1) / rows.Count);
        for (int r = 0; r < rows.Count; r++)
        {
            int i = _page * rows.Count + r;
            rows[r].SceneObject.SetActive(i < _entries.Count);
            if (i < _entries.Count) labels[r].Text = Describe(_entries[i]);
        }
        empty?.SceneObject.SetActive(_entries.Count == 0);
        if (pageText != null) pageText.Text = _entries.Count == 0 ? "" : $"PAGE {_page + 1} / {pages}";
        previous?.SceneObject.SetActive(_page > 0);
        next?.SceneObject.SetActive(_page < pages - 1);
    }
}

using Steelfall.Engine.UI;

namespace Steelfall.Engine.Storage;

/// <summary>Tells the player, once a run and on the screen, that what they win is not being kept (a read-only
/// folder, a full disk, a store that could not be read): "Progress cannot be saved: …".</summary>
public static class SaveFailureNotice
{
    public const string Prefix = "Progress cannot be saved: ";

    /// <summary>Shows the notice with <paramref name="reason"/> unless it was shown already in this run.</summary>
    public static void Show(string? reason)
    {
        if (EngineRuntime.Current == null) return;
        PlayerNotice.Current.ShowOnce("save-failure", Prefix + Shorten(reason ?? "the data folder cannot be written"));
    }

    private static string Shorten(string reason)
    {
        reason = reason.ReplaceLineEndings(" ").Trim().TrimEnd('.');
        return reason.Length <= 90 ? reason : reason[..87] + "...";
    }
}

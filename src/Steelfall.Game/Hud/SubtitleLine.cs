using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Steelfall.Engine.Rendering;
using Steelfall.Engine.UI;
using Steelfall.Game.Menus;
using Steelfall.Game.Sounds;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Game.Hud;

/// <summary>
/// The subtitle of the line being spoken in a level: who speaks and what, on a dark band low in the middle of the
/// screen, at the size the accessibility settings chose. The announcer's voice lines show from the moment the line
/// starts until half a second after it ends; the lines of the cut scenes and the mission briefing (the pilot's
/// messages, the captions, the commander's good luck, the briefing) show as they begin and go when the next one
/// comes, when their scene ends or after their time (on the real clock: lines spoken while the level's time stands
/// still end too). The line has a canvas of its own over the cut scenes' (which hide the level's HUD). Shown only
/// while subtitles are switched on.
/// </summary>
public sealed class SubtitleLine : Component
{
    public const string Announcer = "ANNOUNCER", Pilot = "PILOT", Command = "COMMAND", Commander = "COMMANDER";
    /// <summary>The subtitle's own canvas, above the cut scenes' canvases and the level's HUD.</summary>
    public const string CanvasName = "Subtitles";
    public const int SortOrder = 80;
    /// <summary>Seconds a cut scene's or the briefing's line stays after its words have been typed out, to read it.</summary>
    public const float ReadingTime = 3f;
    /// <summary>How long a subtitle stays after its voice line ends.</summary>
    public const float Linger = 0.5f;

    /// <summary>The words of each voice line, by its sound's name.</summary>
    public static readonly IReadOnlyDictionary<string, string> Lines = new Dictionary<string, string>
    {
        [SoundNames.VoiceHeadshot] = "Headshot!",
        [SoundNames.VoiceRobotDestroyed] = "Robot destroyed.",
        [SoundNames.VoiceEnemyDown] = "Enemy down.",
        [SoundNames.VoiceTargetEliminated] = "Target eliminated.",
        [SoundNames.VoiceAwesome] = "Awesome!",
        [SoundNames.VoiceGoodLuck] = "Good luck, soldier.",
    };

    public UiImage? band;
    public UiText? text;
    private double _until = -1;

    /// <summary>What the line shows now ("" when hidden).</summary>
    public string Shown => band != null && band.SceneObject.ActiveSelf ? text?.Text ?? "" : "";

    /// <summary>Builds the (hidden) subtitle line on a canvas of its own.</summary>
    public static SubtitleLine Build()
    {
        var canvas = UiCanvas.Create(CanvasName, SortOrder).Transform;
        var band = F.Panel(canvas, "Subtitle", F.Bottom, new Vector2(0, -168), new Vector2(900, 48), new Color(0f, 0f, 0f, 0.72f), 10);
        band.RaycastTarget = false;
        var text = F.Text(band.Transform, "Line", "", 26, UiAlign.Center, UiTheme.Text, F.Center, Vector2.Zero, new Vector2(880, 44), FontStyle.Bold);
        text.RaycastTarget = false;
        var line = band.SceneObject.AddComponent<SubtitleLine>(l => { l.band = band; l.text = text; });
        band.SceneObject.SetActive(false);
        return line;
    }

    /// <summary>Shows the subtitle of <paramref name="clip"/> in the active scene, when subtitles are on and the
    /// clip is a voice line.</summary>
    public static void For(AudioClip? clip)
    {
        if (clip == null || !Lines.TryGetValue(clip.Name, out var words)) return;
        Find()?.Say(Announcer, words, clip.Length);
    }

    /// <summary>Shows "<paramref name="speaker"/>: <paramref name="words"/>" in the active scene for
    /// <paramref name="seconds"/> and <see cref="Linger"/> more (infinity: until it is hidden or replaced), when
    /// subtitles are on.</summary>
    public static void Speak(string speaker, string words, float seconds, bool top = false) => Find()?.Say(speaker, words, seconds, top);

    /// <summary>Hides the subtitle of the active scene when it shows <paramref name="words"/> (a line whose scene
    /// has ended); a later line that replaced it stays.</summary>
    public static void End(string words)
    {
        var line = Find();
        if (line != null && line._words == words) line.Hide();
    }

    /// <summary>Seconds a typed line takes to appear (<paramref name="perCharacter"/> each) and to be read.</summary>
    public static float TypedFor(string words, float perCharacter) => words.Length * perCharacter + ReadingTime;

    private static SubtitleLine? Find() => EngineRuntime.Current?.ActiveScene?.FindComponent<SubtitleLine>(includeInactive: true);

    private string? _words;

    private void Hide()
    {
        _until = -1;
        _words = null;
        band?.SceneObject.SetActive(false);
    }

    /// <summary>Shows "SPEAKER: words" for <paramref name="seconds"/> and <see cref="Linger"/> more.</summary>
    public void Say(string speaker, string words, float seconds, bool top = false)
    {
        if (!AccessibilityValues.Subtitles || band == null || text == null) return;
        float size = AccessibilityValues.SubtitleFontSizes[AccessibilityValues.SubtitleSize];
        text.FontSize = size;
        text.Text = $"{speaker}: {words}";
        text.Wrap = true;
        // A long line wraps: the band holds as many rows as the words need at this size.
        const float widest = 1180f, padding = 48f;
        float across = text.Text.Length * size * 0.62f;
        int rows = Math.Max(1, (int)MathF.Ceiling(across / (widest - padding)));
        var box = new Vector2(Math.Min(widest, across + padding), rows * size * 1.3f + 22f);
        var rect = band.GetComponent<UiRect>()!;
        rect.Size = box;
        // Low in the middle; over a dialog (the briefing) at the top instead, clear of its text and buttons.
        rect.Place(top ? F.Top : F.Bottom, new Vector2(0, top ? 8 : -168), box);
        text.GetComponent<UiRect>()!.Size = box - new Vector2(16f, 4f);
        _until = float.IsPositiveInfinity(seconds) ? double.PositiveInfinity : Time.RealTimeSinceStart + seconds + Linger;
        _words = words;
        band.SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (_until >= 0 && Time.RealTimeSinceStart >= _until) Hide();
    }
}

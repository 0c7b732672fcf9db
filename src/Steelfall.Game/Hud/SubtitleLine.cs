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
/// The subtitle of the voice line being spoken in a level: who speaks and what, on a dark band low in the middle
/// of the screen, at the size the accessibility settings chose, from the moment the line starts until half a second
/// after it ends (on the real clock: lines spoken as a level ends, when its time stands still, end too). Shown only
/// while subtitles are switched on.
/// </summary>
public sealed class SubtitleLine : Component
{
    public const string Announcer = "ANNOUNCER";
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

    /// <summary>Builds the (hidden) subtitle line on <paramref name="canvas"/>.</summary>
    public static SubtitleLine Build(Transform canvas)
    {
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
        var line = EngineRuntime.Current?.ActiveScene?.FindComponent<SubtitleLine>(includeInactive: true);
        line?.Say(Announcer, words, clip.Length);
    }

    /// <summary>Shows "SPEAKER: words" for <paramref name="seconds"/> and <see cref="Linger"/> more.</summary>
    public void Say(string speaker, string words, float seconds)
    {
        if (!AccessibilityValues.Subtitles || band == null || text == null) return;
        float size = AccessibilityValues.SubtitleFontSizes[AccessibilityValues.SubtitleSize];
        text.FontSize = size;
        text.Text = $"{speaker}: {words}";
        var box = new Vector2(Math.Min(1180f, text.Text.Length * size * 0.62f + 48f), size + 22f);
        band.GetComponent<UiRect>()!.Size = box;
        text.GetComponent<UiRect>()!.Size = box - new Vector2(16f, 4f);
        _until = Time.RealTimeSinceStart + seconds + Linger;
        band.SceneObject.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (_until >= 0 && Time.RealTimeSinceStart >= _until)
        {
            _until = -1;
            band?.SceneObject.SetActive(false);
        }
    }
}

using System.Collections;
using Steelfall.Engine;
using Steelfall.Engine.Audio;
using Steelfall.Engine.UI;
using Steelfall.Game.Hud;

namespace Steelfall.Game.Cutscenes;

/// <summary>A caption of a paused cut scene: each time it is shown it types <see cref="message"/> one character
/// every <see cref="interval"/> seconds of real time, with a typing click per character; with a
/// <see cref="speaker"/>, its subtitle shows as the typing begins and goes when the caption is hidden.</summary>
public sealed class RealTimeTyper : Component
{
    public string message = "";
    public float interval = 0.045f;
    public float startDelay = 0.5f;
    /// <summary>Who speaks the caption, for its subtitle ("" for none).</summary>
    public string speaker = "";

    protected override void OnDeactivate() => SubtitleLine.End(message);

    protected override void OnActivate()
    {
        var text = GetComponent<UiText>();
        if (text == null) return;
        text.Text = "";
        StartRoutine(Type(text));
    }

    private IEnumerator Type(UiText text)
    {
        var click = GetComponent<AudioSource>();
        yield return Wait.RealSeconds(startDelay);
        if (speaker.Length > 0) SubtitleLine.Speak(speaker, message, SubtitleLine.TypedFor(message, interval));
        yield return TextTyping.Type(text, message, interval, realTime: true, c =>
        {
            if (click != null && c != ' ') { click.Stop(); click.Play(); }
        });
    }
}

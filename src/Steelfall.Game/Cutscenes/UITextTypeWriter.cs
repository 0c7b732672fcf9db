using System.Collections;
using Steelfall.Engine;
using Steelfall.Engine.UI;

namespace Steelfall.Game.Cutscenes;

/// <summary>
/// Types its text out each time it is shown: the text is taken, cleared, and written again one character every
/// 0.015 s of game time, then the routine rests 0.5 s and ends. A text hidden while it is being typed keeps its
/// whole message: shown again, it types the full message, not just the part that had appeared.
/// </summary>
public sealed class UITextTypeWriter : Component
{
    public UiText? txt;
    /// <summary>The full message.</summary>
    public string story = "";

    private bool _typing, _interrupted;
    private Routine? _play;

    /// <summary>True while the typing routine (with its rest after the last character) runs.</summary>
    public bool IsPlaying => _play is { IsRunning: true };

    protected override void OnActivate()
    {
        txt = GetComponent<UiText>();
        if (txt == null) return;
        // Cut short last time, the field holds only the start of the message: type the whole one again.
        // Otherwise the field's current text is the message (the scene may have changed it meanwhile).
        if (!(_interrupted && story.StartsWith(txt.Text, StringComparison.Ordinal))) story = txt.Text;
        _interrupted = false;
        txt.Text = "";
        _play = StartRoutine(PlayText());
    }

    protected override void OnDeactivate()
    {
        if (_typing) _interrupted = true;
        _typing = false;
    }

    private IEnumerator PlayText()
    {
        _typing = true;
        yield return TextTyping.Type(txt, story, 0.015f, realTime: false);
        _typing = false;
        yield return Wait.Seconds(0.5f);
    }
}

using System.Collections;
using Steelfall.Engine;
using Steelfall.Engine.UI;

namespace Steelfall.Game;

/// <summary>The one typewriter of the game's texts: mission texts, cut-scene captions, menu texts.</summary>
public static class TextTyping
{
    /// <summary>Appends <paramref name="message"/> to <paramref name="text"/> one character at a time, waiting
    /// <paramref name="interval"/> seconds (real ones when <paramref name="realTime"/>, else game time) after each;
    /// <paramref name="typing"/> runs as each character is typed (a typing click). A timed routine: yield it from one
    /// or start it with <see cref="Component.StartRoutine"/>.</summary>
    public static IEnumerator Type(UiText? text, string message, float interval, bool realTime, Action<char>? typing = null)
    {
        foreach (char c in message)
        {
            typing?.Invoke(c);
            if (text != null) text.Text += c;
            yield return realTime ? Wait.RealSeconds(interval) : Wait.Seconds(interval);
        }
    }
}

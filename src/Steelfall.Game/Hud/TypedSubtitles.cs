namespace Steelfall.Game.Hud;

/// <summary>
/// The subtitles of a text typed out on the screen (the mission briefing), a sentence at a time: each sentence is
/// shown, with who speaks, as the typing reaches it, and stays until the next one replaces it or the text is put
/// away (<see cref="End"/>).
/// </summary>
public sealed class TypedSubtitles
{
    private readonly string _speaker;
    private readonly List<(int Start, string Words)> _sentences = new();
    private int _typed, _next;
    private string? _shown;

    public TypedSubtitles(string speaker, string text)
    {
        _speaker = speaker;
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            bool end = text[i] is '.' or '!' or '?' && (i + 1 == text.Length || text[i + 1] == ' ');
            if (!end) continue;
            Add(text, start, i + 1);
            start = i + 1;
        }
        Add(text, start, text.Length);
    }

    private void Add(string text, int from, int to)
    {
        while (from < to && text[from] == ' ') from++;
        if (to > from) _sentences.Add((from, text[from..to]));
    }

    /// <summary>The sentences, in order.</summary>
    public IReadOnlyList<string> Sentences => _sentences.Select(s => s.Words).ToList();

    /// <summary>One more character has been typed.</summary>
    public void Typed()
    {
        _typed++;
        while (_next < _sentences.Count && _typed > _sentences[_next].Start)
        {
            _shown = _sentences[_next++].Words;
            SubtitleLine.Speak(_speaker, _shown, float.PositiveInfinity, top: true);
        }
    }

    /// <summary>The text is put away: its subtitle goes with it.</summary>
    public void End()
    {
        if (_shown != null) SubtitleLine.End(_shown);
        _shown = null;
        _next = _sentences.Count;
    }
}

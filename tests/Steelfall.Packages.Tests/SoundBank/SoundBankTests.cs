/*
 * Runs the sound bank against a temporary folder and checks which clip each name yields. Make
 * builds a bank from one recipe and three file names. A test writes the WAV file it needs into the
 * folder first, then asks the bank for the clip and checks its identity, length, peak or the
 * captured log.
 */
using Steelfall.Engine.Audio;
using Bank = Steelfall.Packages.SoundBank.SoundBank;

namespace Steelfall.Packages.Tests.SoundBank;

/// <summary>The bank plays what its caller gives it: recipes made once and shared, WAV files read from the given
/// folder, a stand-in tone for a file that is missing or broken.</summary>
public sealed class SoundBankTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test case, so no case sees another's files.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("steelfall-soundbank-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// Only "hello" can load, once its test has written the file; "gone" never has one and "broken"
    /// gets plain text.
    /// </summary>
    private Bank Make(Func<Signal>? beep = null) => new(
        new Dictionary<string, Func<Signal>> { ["beep"] = beep ?? (() => Synth.Tone(0.2f, 440f).Normalize(0.8f)) },
        new Dictionary<string, string> { ["hello"] = "hello_line", ["gone"] = "no_such_file", ["broken"] = "broken_line" },
        _folder);

    [Fact]
    public void A_recipe_is_made_once_and_its_clip_shared_between_threads()
    {
        int made = 0;
        var bank = Make(() => { Interlocked.Increment(ref made); Thread.Sleep(50); return Synth.Tone(0.2f, 440f).Normalize(0.8f); });
        var clips = Enumerable.Range(0, 6).Select(_ => Task.Run(() => bank.Get("beep"))).Select(t => t.Result).ToList();
        Assert.Equal(1, made);
        Assert.All(clips, c => Assert.Same(clips[0], c));
        Assert.Equal("beep", clips[0].Name);
        Assert.Equal(0.2f, clips[0].Length, 2);
        // Recipes come before files, and names whose file is missing are listed too.
        Assert.Equal(new[] { "beep", "hello", "gone", "broken" }, bank.Names);
    }

    [Fact]
    public void A_recorded_sound_is_read_from_the_given_folder()
    {
        var recorded = Synth.Tone(0.5f, 300f).Normalize(0.7f).ToClip("x");
        File.WriteAllBytes(Path.Combine(_folder, "hello_line.wav"), WavFile.Write(recorded));
        var clip = Make().Get("hello");
        Assert.Equal("hello", clip.Name);
        Assert.Equal(recorded.FrameCount, clip.FrameCount);
    }

    [Theory]
    [InlineData("gone", "not found")]
    [InlineData("broken", "could not be read")]
    public void A_missing_or_broken_file_gives_a_short_tone_and_says_so(string name, string said)
    {
        File.WriteAllText(Path.Combine(_folder, "broken_line.wav"), "not a wav file");
        using var log = Steelfall.Engine.Logging.Log.Capture();
        var clip = Make().Get(name);
        Assert.InRange(clip.Length, 0.2f, 0.3f);
        Assert.InRange(clip.Peak(), 0.5f, 0.7f);
        // The message must quote the name asked for, not the file name.
        Assert.Contains(log.Lines, l => l.Message.Contains($"'{name}'") && l.Message.Contains(said));
    }

    [Fact]
    public void Unknown_names_are_refused_and_a_name_cannot_be_both_kinds()
    {
        var bank = Make();
        Assert.Throws<KeyNotFoundException>(() => bank.Get("kazoo"));
        Assert.False(bank.TryGet("kazoo", out _));
        Assert.True(bank.TryGet("beep", out var beep));
        Assert.Same(bank.Get("beep"), beep);
        // The clash is refused at construction, before any clip is requested.
        Assert.Throws<ArgumentException>(() => new Bank(
            new Dictionary<string, Func<Signal>> { ["a"] = () => Synth.Silence(0.1f) }, new Dictionary<string, string> { ["a"] = "a" }, _folder));
    }
}

using Steelfall.Engine;
using Steelfall.Engine.Input;
using Steelfall.Game.Progress;
using Steelfall.Game;

namespace Steelfall.Autoplay;

/// <summary>
/// A player bot: every frame it reads the screen (<see cref="ScreenView"/>) and answers through the injected
/// devices only, as a person at the keyboard and mouse would. Through the menu it takes the consent, picks the mode,
/// the landscape and the highest open level; in a level it closes the mission text (or skips the cut scene), fights
/// (<see cref="BotFighter"/>), and at the end claims weapons, takes Next (Home when Next is not offered), buys the
/// weapon a forced offer asks for when it can pay, and on a loss tries again.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Frames between two menu presses, so each screen can react as it would to a person.</summary>
    private const int MenuPause = 20;

    private readonly EngineRuntime _runtime;
    private readonly BotHands _hands;
    private readonly ScreenView _view = new();
    private readonly BotFighter _fighter;
    private Scene? _scene;
    private string _lastSeen = "";
    private int _wait;
    private bool _modeChosen, _envChosen, _levelEnded, _levelStarted, _counted;
    /// <summary>Game time at which the level's play began (the mission text closed), and at which it ended.</summary>
    private double _playFrom = -1, _playTo = -1;

    public AutoplayBot(EngineRuntime runtime, VirtualDevices devices, AutoplayOptions options)
    {
        _runtime = runtime;
        _hands = new BotHands(devices);
        _fighter = new BotFighter(_hands, _view, options.Seed, options.Skill) { Trace = options.Trace };
        Options = options;
    }

    public AutoplayOptions Options { get; }
    public long Frames { get; private set; }
    public int Won { get; private set; }
    public int Lost { get; private set; }
    public bool Finished => Options.Levels > 0 && Won + Lost >= Options.Levels;
    /// <summary>The coin reward each won level's results panel showed, in order.</summary>
    public List<int> Rewards { get; } = new();
    /// <summary>Called when a level has ended (won or lost), after its result was counted.</summary>
    public event Action? LevelEnded;
    /// <summary>Set to the name of a moment worth a picture (menu, mission, play, results); the host saves the
    /// frame and clears it.</summary>
    public string? PendingShot { get; set; }
    private readonly HashSet<string> _shotsTaken = new();

    /// <summary>Installs the bot: it acts at the start of every frame, before input is sampled.</summary>
    public void Attach() => _runtime.FrameStarting += OnFrame;

    /// <summary>Takes the bot's hands off: it acts no more.</summary>
    public void Detach() => _runtime.FrameStarting -= OnFrame;

    /// <summary>The one line printed when the run ends.</summary>
    public string Summary() =>
        $"autoplay: won={Won} lost={Lost} coins={Engine.Storage.Prefs.GetInt(PrefsKeys.TotalCoins)} frames={Frames}";

    private void OnFrame()
    {
        Frames++;
        var scene = _runtime.ActiveScene;
        if (scene != _scene) NewScene(scene);
        _hands.Step();
        if (_hands.Busy) return;

        _view.Read(scene);
        Trace();
        if (_wait > 0) { _wait--; if (!InPlay()) return; }

        if (Finished)
        {
            _hands.ReleaseAll();
            _runtime.Quit(0);
            return;
        }

        string name = scene?.Name ?? "";
        if (name == "Consent") Press("Accept");
        else if (name == SceneNames.MainMenu) Menu();
        else if (SceneNames.EnvironmentIndexOf(name) >= 0) Level();
        else if (name == SceneNames.Range) _fighter.Step(scene);
    }

    private void NewScene(Scene? scene)
    {
        _scene = scene;
        _hands.ReleaseAll();
        _fighter.Reset();
        _modeChosen = _envChosen = _levelEnded = _levelStarted = _counted = false;
        _playFrom = _playTo = -1;
        _wait = MenuPause;
    }

    private void Trace()
    {
        if (!Options.Trace) return;
        string seen = _view.Describe();
        if (seen == _lastSeen) return;
        _lastSeen = seen;
        Log.Info($"autoplay sees {seen}");
    }

    private bool Press(string objectName)
    {
        if (_view.Named(objectName) is not { } b) return false;
        _hands.Click(b.Point);
        _wait = MenuPause;
        if (Options.Trace) Log.Info($"autoplay presses {objectName}");
        return true;
    }

    // ---- the menu ------------------------------------------------------------------------------------------------

    private void Menu()
    {
        // Offers and notices first: they sit over the screens.
        if (_view.Named("Buy") is { } buy && _view.Shows("A new weapon is waiting"))
        {
            // Buying with too few coins closes the offer, which is how a player declines it.
            _hands.Click(buy.Point);
            _wait = MenuPause;
            return;
        }
        foreach (var close in new[] { "Later", "No Thanks", "Stay" })
            if (Press(close)) return;
        if (_view.Shows("Not enough coins") && Press("Close")) return;
        if (_view.Shows("DAILY REWARDS") && (Press("Claim") || Press("Close"))) return;

        if (_view.Named($"Mode {Options.Mode}") != null)
        {
            if (!_modeChosen) { _modeChosen = Press($"Mode {Options.Mode}"); return; }
            Press("Next");
            return;
        }
        if (_view.Named($"Environment {Options.Environment}") != null)
        {
            if (!_envChosen) { _envChosen = Press($"Environment {Options.Environment}"); return; }
            SeenButton? highest = null;
            int best = 0;
            foreach (var b in _view.Buttons)
            {
                var n = b.Button.SceneObject.Name;
                if (n.StartsWith("Level ", StringComparison.Ordinal) && int.TryParse(n.AsSpan(6), out int level) && level > best)
                {
                    best = level;
                    highest = b;
                }
            }
            if (highest is { } h) { _hands.Click(h.Point); _wait = MenuPause * 30; }
            return;
        }
        // The weapon screen after a forced offer: play on with the weapon in hand.
        if (_view.Named("Weapons") == null && _view.Shows("WEAPONS") && Press("Play")) return;
        // The hub.
        if (_view.Named("Weapons") != null)
        {
            _modeChosen = _envChosen = false;
            if (Shot("menu")) return;
            Press("Play");
        }
    }

    // ---- a level -------------------------------------------------------------------------------------------------

    private bool InPlay() => _levelStarted && !_levelEnded;

    private void Level()
    {
        bool won = _view.Shows("LEVEL COMPLETE") && _view.Named("Home") != null;
        bool lost = _view.Shows("MISSION FAILED") && _view.Named("Restart") != null;
        if (_view.Named("Claim") != null) { _fighter.Stop(); Press("Claim"); return; }
        if (won || lost)
        {
            _fighter.Stop();
            if (!_levelEnded)
            {
                _levelEnded = true;
                _playTo = Time.TimeSinceStart;
                _wait = MenuPause * 3;
                return;
            }
            if (!_counted)
            {
                // The results have settled: count the level and note the reward the panel shows.
                _counted = true;
                if (won) Won++; else Lost++;
                int reward = 0;
                if (won && int.TryParse(_view.TextOf("REWARDValue"), out reward)) Rewards.Add(reward);
                Shot("results");
                double played = _playFrom >= 0 ? _playTo - _playFrom : 0;
                Log.Info($"autoplay: level ended {(won ? "won" : "lost")}, reward {reward}, played {played.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)} s, health {_fighter.Health.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture)}, medikits {_fighter.Medikits} (won {Won}, lost {Lost})");
                LevelEnded?.Invoke();
                _wait = MenuPause;
                return;
            }
            if (Finished) return;
            if (lost) Press("Restart");
            else if (!Press("Next")) Press("Home");
            return;
        }
        if (_levelEnded) return;
        if (_view.Named("SkipButton") != null) { _fighter.Stop(); Press("SkipButton"); return; }
        if (_view.Named("StartButton") != null)
        {
            _fighter.Stop();
            if (Shot("mission")) return;
            Press("StartButton");
            _levelStarted = true;
            return;
        }
        if (_view.Named("Resume") != null) { _fighter.Stop(); Press("Resume"); return; }
        if (_view.Named("pauseButton") == null) { _fighter.Stop(); return; }
        _levelStarted = true;
        if (_playFrom < 0) _playFrom = Time.TimeSinceStart;
        if (_view.Plates.Count > 0) Shot("play");
        _fighter.Step(_scene);
    }

    /// <summary>Asks for a picture of this moment, once per run; true when one was asked for.</summary>
    private bool Shot(string name)
    {
        if (!_shotsTaken.Add(name)) return false;
        PendingShot = name;
        return true;
    }
}

/// <summary>What the bot plays: the mode and landscape, how many levels before it quits, whether it writes what it
/// sees to the log, and how well it plays (the expert when not given).</summary>
public sealed record AutoplayOptions(int Mode = 1, int Environment = 0, int Levels = -1, bool Trace = false, int Seed = 1, BotSkill? Skill = null);

using System.Numerics;
using Steelfall.Engine;
using Steelfall.Engine.Input;

namespace Steelfall.Autoplay;

/// <summary>
/// The bot's fighting in a level, from what the screen shows: it turns toward the robot whose name plate is nearest
/// the crosshair, fires in short bursts once the plate is close to the centre, lets the view rest when it is on
/// target (so the aim assist may take over, as it does for a player), reloads when the magazine reads 0, takes a
/// medikit when the health bar is low and one is offered, backs off when hurt, and looks round and walks about when
/// no robot is in sight.
/// </summary>
public sealed class BotFighter
{
    private readonly BotHands _hands;
    private readonly ScreenView _view;
    private readonly Random _random;
    private int _frame;
    private int _walkFrames, _searchTurn = 1;
    private float _lastHealth = 1f;
    private int _retreatFrames;
    private bool _firing, _walking, _backing, _strafing, _rightStrafing, _aiming, _sprinting;
    private string _kills = "";
    private int _framesSinceKill, _repositionFrames;

    /// <summary>How far below a name plate the body stands, as a share of the screen height.</summary>
    private const float AimBelowPlate = 0.07f;
    /// <summary>Hurt this much (health share below it), a medikit in reach is taken and one in view is walked to.</summary>
    private const float TakeHealthBelow = 0.7f;
    /// <summary>Frames spent walking to medikits since a robot was last in view; past the limit the bot gives up on
    /// them until it has fought again (the kit it sees may be out of reach).</summary>
    private int _medikitFrames;
    private const int MedikitPatience = 60 * 20;
    /// <summary>Hurt this much, the bot breaks off a fight for a medikit the radar shows within
    /// <see cref="BreakOffDistance"/> m.</summary>
    private const float BreakOffBelow = 0.4f, BreakOffDistance = 30f;
    private float _healthAtSeek = 1f;

    public BotFighter(BotHands hands, ScreenView view, int seed, BotSkill? skill = null)
    {
        _hands = hands;
        _view = view;
        _random = new Random(seed);
        Skill = skill ?? BotSkill.Expert;
    }

    public BotSkill Skill { get; }

    /// <summary>Frames a robot has been in view without a break, and frames since one was last in view.</summary>
    private int _inViewFrames, _outOfViewFrames;
    /// <summary>The wandering of a newcomer's aim: two slow waves per axis with phases drawn at each engagement.</summary>
    private float _wanderPhaseX, _wanderPhaseY;

    public void Reset()
    {
        _frame = 0;
        _walkFrames = 0;
        _lastHealth = 1f;
        _retreatFrames = 0;
        _firing = _walking = _backing = _strafing = _rightStrafing = _aiming = _sprinting = false;
        _kills = "";
        _fullMagazine = 0;
        _lastHitFrame = -1000;
        _lastSeenHealth = 1f;
        _framesSinceKill = _repositionFrames = 0;
        _inViewFrames = _outOfViewFrames = _medikitFrames = 0;
        Medikits = 0;
    }

    /// <summary>Lets go of everything the fight holds.</summary>
    public void Stop()
    {
        SetFire(false);
        SetAim(false);
        SetWalk(false);
        SetBack(false);
        SetStrafe(false);
        SetRightStrafe(false);
    }

    public void Step(Scene? scene)
    {
        _frame++;
        float health = _view.BarShare(scene, "HealthSlider");
        if (health >= 0f)
        {
            if (health < _lastHealth - 0.08f) { _retreatFrames = 45; _lastHealth = health; }
            else if (health > _lastHealth) _lastHealth = health;
            if (health < _lastSeenHealth - 0.001f) _lastHitFrame = _frame;
            _lastSeenHealth = health;
        }

        if (health is >= 0f and < TakeHealthBelow && _view.Showing(scene, "HealthButton") && !_hands.Busy)
        {
            _hands.Tap(KeyCode.E);
            Medikits++;
        }
        if (MagazineEmpty()) _hands.Tap(KeyCode.R);

        var centre = _view.ScreenSize / 2f;
        Vector2? target = null;
        float best = float.MaxValue;
        foreach (var p in _view.Plates)
        {
            // The plate floats over the head: aim a little below it, at the body.
            var aim = p + new Vector2(0f, _view.ScreenSize.Y * AimBelowPlate);
            float d = Vector2.DistanceSquared(aim, centre);
            if (d < best) { best = d; target = aim; }
        }

        // A fight that goes on with no robot destroyed: the shots are probably stopped by cover, so move round it.
        string kills = KillsReadout();
        if (kills != _kills) { _kills = kills; _framesSinceKill = 0; }
        else _framesSinceKill++;
        if (_repositionFrames > 0)
        {
            _repositionFrames--;
            SetFire(false);
            SetAim(false);
            SetBack(false);
            SetStrafe(false);
            SetSprint(false);
            SetWalk(true);
            SetRightStrafe(true);
            if (target is { } seen) _hands.Turn(new Vector2(Math.Clamp((seen.X - centre.X) * 0.2f, -30f, 30f), 0f));
            if (_repositionFrames == 0) { SetWalk(false); SetRightStrafe(false); _framesSinceKill = 0; }
            return;
        }
        if (_framesSinceKill > 60 * 10 && target != null)
        {
            _repositionFrames = 90 + _random.Next(90);
            return;
        }

        if (target != null) { _inViewFrames++; _outOfViewFrames = 0; }
        else if (++_outOfViewFrames > 20) _inViewFrames = 0;
        // A medikit taken (health up) or no longer needed: the next one may be gone for with full patience.
        if (health > _healthAtSeek + 0.05f || health >= TakeHealthBelow) _medikitFrames = 0;
        _healthAtSeek = health;
        if (_inViewFrames == 1 && Skill.AimWander > 0f)
        {
            _wanderPhaseX = (float)_random.NextDouble() * MathF.Tau;
            _wanderPhaseY = (float)_random.NextDouble() * MathF.Tau;
        }
        // Badly hurt with a medikit close by on the radar: break off the fight and go for it.
        if (health is >= 0f and < BreakOffBelow && _medikitFrames < MedikitPatience && NearMedikit() is { } near)
        {
            _medikitFrames++;
            SetFire(false);
            SetAim(false);
            SetBack(false);
            SetStrafe(false);
            SetRightStrafe(false);
            _hands.Turn(new Vector2(Math.Clamp(near * 1.5f, -30f, 30f), 0f));
            SetWalk(MathF.Abs(near) < 25f);
            SetSprint(MathF.Abs(near) < 25f);
            return;
        }
        if (target != null && _inViewFrames <= Skill.ReactionFrames)
        {
            // Not yet reacted to the robot that came into view: everything as it was, nothing new.
            SetFire(false);
            SetWalk(false);
        }
        else if (target is { } t)
        {
            var off = t - centre + Wander();
            var gain = Skill.TurnGain;
            var most = Skill.MaxTurn;
            // The mouse gets no aim assist by default: the bot brings the aim on by itself, leaving the view still only
            // within a few pixels of the mark.
            if (off.Length() > 3f) _hands.Turn(Vector2.Clamp(off * gain, -most, most));
            bool onTarget = MathF.Abs(off.X) < _view.ScreenSize.X * 0.05f && MathF.Abs(off.Y) < _view.ScreenSize.Y * 0.12f;
            // Down the sights once on target; bursts: press for six frames, release for four, so single-shot
            // weapons fire again.
            SetAim(Skill.AimsDownSights && (onTarget || (_aiming && off.Length() < _view.ScreenSize.X * 0.12f)));
            SetFire(onTarget && _frame % 10 < 8);
            SetWalk(false);
            // Side steps, left then right, so the robots' shots miss more often.
            int phase = (_frame / 50) % 4;
            SetStrafe(Skill.Moves && phase == 0);
            SetRightStrafe(Skill.Moves && phase == 2);
            SetBack(Skill.Moves && _retreatFrames > 0);
        }
        else
        {
            SetFire(false);
            SetAim(false);
            SetBack(false);
            SetStrafe(false);
            SetRightStrafe(false);
            // Between fights the magazine is topped up.
            if (MagazineLow()) _hands.Tap(KeyCode.R);
            // Short of ammunition (the HUD warns), no robot in sight and a dropped box on the radar: go over it.
            if (AmmoShort() && NearestAmmo() is { } ammo)
            {
                _hands.Turn(new Vector2(Math.Clamp(ammo * 1.5f, -30f, 30f), 0f));
                SetWalk(MathF.Abs(ammo) < 25f);
                SetSprint(MathF.Abs(ammo) < 25f);
                if (_retreatFrames > 0) _retreatFrames--;
                return;
            }
            // Hurt, no robot in sight and a medikit in view: go and take it.
            if (health is >= 0f and < TakeHealthBelow && _medikitFrames < MedikitPatience && MedikitBearing() is { } bearing)
            {
                _medikitFrames++;
                _hands.Turn(new Vector2(Math.Clamp(bearing * 1.5f, -30f, 30f), 0f));
                SetWalk(MathF.Abs(bearing) < 25f);
                SetSprint(MathF.Abs(bearing) < 25f);
                if (_retreatFrames > 0) _retreatFrames--;
                return;
            }
            SetSprint(false);
            // No robot in sight: sweep the view, and now and then walk on a little.
            if (_frame % 300 == 0) _searchTurn = _random.Next(2) == 0 ? -1 : 1;
            // Hit by a robot out of sight: turn round fast to find it, as a player would.
            bool underFire = _retreatFrames > 0 || _frame - _lastHitFrame < 120;
            _hands.Turn(new Vector2((underFire ? Skill.TurnUnderFire : 7f) * _searchTurn, 0f));
            if (_walkFrames > 0) _walkFrames--;
            else if (_frame % 240 == 0) _walkFrames = 90;
            SetWalk(_walkFrames > 0);
        }
        if (_retreatFrames > 0) _retreatFrames--;
        if (Trace && _frame % 60 == 0) Log.Info($"autoplay fights: health {health:0.00}, robots in sight {_view.Plates.Count}, medikits in view {_view.Medikits.Count}, on the radar {_view.RadarMedikits.Count}, firing {_firing}");
    }

    public bool Trace { get; set; }

    /// <summary>Degrees to turn (right positive) toward the medikit to go for: the one in view nearest the middle of
    /// the screen, else the nearest the radar shows; null when none.</summary>
    private float? MedikitBearing()
    {
        float? best = null;
        float bestD = float.MaxValue;
        foreach (var m in _view.Medikits)
        {
            float d = MathF.Abs(m.X - _view.ScreenSize.X / 2f);
            // Across the screen to degrees: the view is about 100 degrees wide.
            if (d < bestD) { bestD = d; best = (m.X / _view.ScreenSize.X - 0.5f) * 100f; }
        }
        if (best != null) return best;
        foreach (var (b, distance) in _view.RadarMedikits)
            if (distance < bestD) { bestD = distance; best = b; }
        return best;
    }

    /// <summary>The HUD's ammunition warning is up (low or out).</summary>
    private bool AmmoShort()
    {
        foreach (var t in _view.Texts) if (t.StartsWith("LOW AMMO", StringComparison.Ordinal) || t.StartsWith("NO AMMO", StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>Degrees to turn toward the nearest dropped ammunition on the radar, or null.</summary>
    private float? NearestAmmo()
    {
        float? bearing = null;
        float best = float.MaxValue;
        foreach (var (b, distance) in _view.RadarAmmo)
            if (distance < best) { best = distance; bearing = b; }
        return bearing;
    }

    /// <summary>Degrees to turn toward the nearest medikit on the radar within <see cref="BreakOffDistance"/>, or null.</summary>
    private float? NearMedikit()
    {
        float? best = null;
        float bestD = BreakOffDistance;
        foreach (var (b, distance) in _view.RadarMedikits)
            if (distance < bestD) { bestD = distance; best = b; }
        return best;
    }

    /// <summary>Where a newcomer's aim wanders to this frame, round the point it means to aim at (pixels).</summary>
    private Vector2 Wander()
    {
        if (Skill.AimWander <= 0f) return Vector2.Zero;
        float a = Skill.AimWander * _view.ScreenSize.Y, f = _frame / 60f;
        return new Vector2(
            a * (0.7f * MathF.Sin(f * 2.3f + _wanderPhaseX) + 0.3f * MathF.Sin(f * 5.9f + _wanderPhaseY)),
            a * 0.6f * (0.7f * MathF.Sin(f * 1.9f + _wanderPhaseY) + 0.3f * MathF.Sin(f * 6.7f + _wanderPhaseX)));
    }

    /// <summary>Times it pressed Use on a medikit in reach.</summary>
    public int Medikits { get; private set; }

    /// <summary>The health bar's share as last read in the fight (1 before any).</summary>
    public float Health => _lastSeenHealth;

    /// <summary>The kills readout ("2 / 6"), or empty.</summary>
    private string KillsReadout()
    {
        foreach (var text in _view.Texts)
        {
            int slash = text.IndexOf(" / ", StringComparison.Ordinal);
            if (slash > 0 && char.IsAsciiDigit(text[0]) && char.IsAsciiDigit(text[^1])) return text;
        }
        return "";
    }

    /// <summary>The magazine readout shows under a third of what a full one held when first seen.</summary>
    private bool MagazineLow()
    {
        foreach (var text in _view.Texts)
        {
            if (text.Contains(' ')) continue;
            int slash = text.IndexOf('/');
            if (slash <= 0 || !int.TryParse(text.AsSpan(0, slash), out int rounds) || !int.TryParse(text.AsSpan(slash + 1), out int spare)) continue;
            if (rounds > _fullMagazine) _fullMagazine = rounds;
            return spare > 0 && rounds * 3 < _fullMagazine;
        }
        return false;
    }

    private int _fullMagazine;
    private int _lastHitFrame = -1000;
    private float _lastSeenHealth = 1f;

    private bool MagazineEmpty()
    {
        foreach (var text in _view.Texts)
        {
            if (text.Contains(' ')) continue; // "0 / 6" is the kills readout, "0/120" the magazine
            int slash = text.IndexOf('/');
            if (slash <= 0 || slash == text.Length - 1) continue;
            if (text.AsSpan(0, slash).Trim() is var left && left.Length == 1 && left[0] == '0'
                && int.TryParse(text.AsSpan(slash + 1), out int spare) && spare > 0)
                return true;
        }
        return false;
    }

    private void SetFire(bool on)
    {
        if (on == _firing) return;
        _firing = on;
        _hands.Hold(MouseButton.Left, on);
    }

    private void SetSprint(bool on)
    {
        if (on == _sprinting) return;
        _sprinting = on;
        _hands.Hold(KeyCode.LeftShift, on);
    }

    private void SetWalk(bool on)
    {
        if (!on) SetSprint(false);
        if (on == _walking) return;
        _walking = on;
        _hands.Hold(KeyCode.W, on);
    }

    private void SetAim(bool on)
    {
        if (on == _aiming) return;
        _aiming = on;
        _hands.Hold(MouseButton.Right, on);
    }

    private void SetRightStrafe(bool on)
    {
        if (on == _rightStrafing) return;
        _rightStrafing = on;
        _hands.Hold(KeyCode.D, on);
    }

    private void SetBack(bool on)
    {
        if (on == _backing) return;
        _backing = on;
        _hands.Hold(KeyCode.S, on);
    }

    private void SetStrafe(bool on)
    {
        if (on == _strafing) return;
        _strafing = on;
        _hands.Hold(KeyCode.A, on);
    }
}

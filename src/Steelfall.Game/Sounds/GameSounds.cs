using Steelfall.Engine.Audio;
using Steelfall.Kit.Effects;

namespace Steelfall.Game.Sounds;

/// <summary>
/// The kit's sound names mapped onto the sound bank's clips, each with a pitch and volume factor so that weapons
/// sharing a clip still sound apart (the revolver is a deeper pistol, the battle rifle a heavier rifle). Installed
/// as the kit's sound resolver at start-up.
/// </summary>
public static class GameSounds
{
    private static readonly Dictionary<string, (string clip, float pitch, float volume)> Map = new()
    {
        ["revolver_shot"] = (SoundNames.PistolShot, 0.72f, 1f),
        ["pistol_shot"] = (SoundNames.PistolShot, 1f, 0.9f),
        ["smg_shot"] = (SoundNames.SmgShot, 1f, 0.8f),
        ["shotgun_shot"] = (SoundNames.ShotgunShot, 1f, 1f),
        ["dmr_shot"] = (SoundNames.RifleShot, 0.8f, 1f),
        ["lmg_shot"] = (SoundNames.RifleShot, 0.9f, 0.85f),
        ["pulse_shot"] = (SoundNames.EnergyShot, 1.15f, 0.8f),
        ["rifle_shot"] = (SoundNames.RifleShot, 1f, 0.85f),
        ["sniper_shot"] = (SoundNames.SniperShot, 1f, 1f),
        ["heavy_sniper_shot"] = (SoundNames.SniperShot, 0.75f, 1f),
        ["minigun_shot"] = (SoundNames.MinigunShot, 1f, 0.6f),
        ["charge_shot"] = (SoundNames.EnergyShot, 0.6f, 1f),
        ["reload"] = (SoundNames.Reload, 1f, 0.8f),
        ["reload_done"] = (SoundNames.ShotgunPump, 1.3f, 0.5f),
        ["dry_fire"] = (SoundNames.EmptyClick, 1f, 0.8f),
        ["explosion"] = (SoundNames.Explosion, 1f, 1f),
        ["robot_shot"] = (SoundNames.RobotLaser, 1f, 0.7f),
        ["threat_warning"] = (SoundNames.RobotLaser, 0.55f, 0.9f),
        ["robot_hit"] = (SoundNames.BulletImpact, 1.1f, 0.6f),
        ["hit_confirm"] = (SoundNames.UiClick, 1.7f, 0.45f),
        ["head_confirm"] = (SoundNames.UiClick, 2.3f, 0.65f),
        ["robot_step"] = (SoundNames.RobotFootstep, 1f, 0.5f),
        ["footstep"] = (SoundNames.RobotFootstep2, 1.6f, 0.25f),
        ["land"] = (SoundNames.RobotFootstep, 1.3f, 0.5f),
        ["player_hurt"] = (SoundNames.BulletImpact, 0.8f, 0.7f),
        ["player_death"] = (SoundNames.Defeat, 1f, 1f),
        ["health_pickup"] = (SoundNames.Coin, 0.8f, 0.9f),
        ["ammo_pickup"] = (SoundNames.ShotgunPump, 1f, 0.8f),
        ["weapon_pickup"] = (SoundNames.ShotgunPump, 0.9f, 0.8f),
        ["weapon_draw"] = (SoundNames.UiClick, 0.7f, 0.5f),
    };

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, AudioClip?> Cache = new();

    /// <summary>The clip of a kit sound name with its pitch and volume factors (1, 1 when it has none).</summary>
    public static KitSound Resolve(string name)
    {
        var (pitch, volume) = Map.TryGetValue(name, out var m) ? (m.pitch, m.volume) : (1f, 1f);
        return new KitSound(Clip(name), pitch, volume);
    }

    public static AudioClip? Clip(string name)
    {
        if (Cache.TryGetValue(name, out var c)) return c;
        var bankName = Map.TryGetValue(name, out var m) ? m.clip : name;
        c = GameSoundBank.Bank.TryGet(bankName, out var clip) ? clip : null;
        Cache[name] = c;
        return c;
    }
}

/*
 * Gives each sound one string key, which also indexes the table in SoundRecipes. Weapon, world,
 * interface and music names have a recipe there; the announcer names have none, so that table
 * cannot produce them. The values must stay distinct: if two were equal, the later recipe would
 * silently replace the earlier one.
 */
namespace Steelfall.Game.Sounds;

/// <summary>Names of the game's sounds, for <see cref="GameSoundBank.Get"/>.</summary>
public static class SoundNames
{
    // Weapons
    public const string PistolShot = "pistol_shot";
    public const string SmgShot = "smg_shot";
    public const string RifleShot = "rifle_shot";
    public const string ShotgunShot = "shotgun_shot";
    public const string SniperShot = "sniper_shot";
    public const string MinigunShot = "minigun_shot";
    public const string EnergyShot = "energy_shot";
    public const string Reload = "reload";
    public const string ShotgunPump = "shotgun_pump";
    public const string EmptyClick = "empty_click";
    public const string BulletImpact = "bullet_impact";

    // World
    public const string Explosion = "explosion";
    public const string RobotFootstep = "robot_footstep";
    /// <summary>
    /// Comes from the same recipe as RobotFootstep, at 0.88 of its pitch and with another noise
    /// seed, so the two steps sound related but not identical.
    /// </summary>
    public const string RobotFootstep2 = "robot_footstep_2";
    public const string RobotLaser = "robot_laser";
    public const string ShipEngine = "ship_engine";

    // Interface
    public const string UiClick = "ui_click";
    public const string TypingClick = "typing_click";
    public const string Coin = "coin";
    public const string Defeat = "defeat";

    // Music
    public const string MenuMusic = "menu_music";

    // Announcer (spoken lines shipped as WAV files)
    public const string VoiceRobotDestroyed = "voice_robot_destroyed";
    public const string VoiceEnemyDown = "voice_enemy_down";
    public const string VoiceTargetEliminated = "voice_target_eliminated";
    public const string VoiceHeadshot = "voice_headshot";
    public const string VoiceAwesome = "voice_awesome";
    public const string VoiceGoodLuck = "voice_good_luck";
}

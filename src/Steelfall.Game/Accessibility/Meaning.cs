namespace Steelfall.Game.Accessibility;

/// <summary>What a colour tells the player: a robot, a medikit, ammunition, an objective; the health bar's three
/// states; a hit on the body or the head; a level open or locked.</summary>
public enum Meaning
{
    Enemy, Medikit, Ammo, Objective,
    HealthGood, HealthMid, HealthLow,
    HitBody, HitHead,
    LevelOpen, LevelLocked,
}

using Steelfall.Engine;

namespace Steelfall.Game.Cutscenes;

/// <summary>
/// The reveal camera's flight: from the reveal on it approaches its end point each frame; once within 1 unit it
/// shows the player-robot scene (once) and 4 s later hands the level over through the ship.
/// </summary>
public sealed class CameraAnim : Component
{
    public SpaceShipController? spaceShip;
    /// <summary>The end point (position and rotation).</summary>
    public Transform? trans1;
    public float speed = 0.35f;
    /// <summary>False until the camera has arrived.</summary>
    public bool IsAnimationComplete;
    public SceneObject? PlayerRobotCutScene;

    protected override void OnFrame()
    {
        if (trans1 == null) return;
        float d = ApproachMotion.Step(Transform, trans1, speed);
        if (d <= 1f && !IsAnimationComplete && spaceShip != null)
        {
            IsAnimationComplete = true;
            PlayerRobotCutScene?.SetActive(true);
            Schedule(nameof(Hide), 4f);
        }
    }

    /// <summary>Hands the level over (scheduled by name).</summary>
    public void Hide() => spaceShip?.StartLevel();
}

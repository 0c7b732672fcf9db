using Steelfall.Engine;

namespace Steelfall.Game.Control;

/// <summary>Turns the menu's look camera to a preset yaw one second after the scene starts, and again on request.</summary>
public sealed class CamMovementForSelection : Component
{
    /// <summary>The look camera to turn (set in the scene).</summary>
    public SmoothMouseLook? cam;

    /// <summary>Yaw the look camera is turned to.</summary>
    public const float PresetYaw = -150f;

    protected override void OnFirstFrame() => Schedule(nameof(SetTranforms), 1f);

    /// <summary>Turns the camera to the preset view one second from now (the weapon screen of a forced unlock).</summary>
    public void Set_Rotation() => Schedule(nameof(SetTranforms), 1f);

    /// <summary>Sets the look camera's yaw; its look step then turns the view there.</summary>
    public void SetTranforms()
    {
        if (cam != null) cam.rotationX = PresetYaw;
    }
}

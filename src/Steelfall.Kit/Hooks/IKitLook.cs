namespace Steelfall.Kit.Hooks;

/// <summary>
/// The game's look camera as the kit sees it: the kit only tells it things (the sights' share of the look
/// sensitivity, a shot's kick and the settling after it, a view put somewhere at once); the camera keeps its angles
/// itself. Angles in degrees. Find it with <c>GetComponent&lt;IKitLook&gt;()</c> on the look object (or a scene
/// search for <c>IKitLook</c>).
/// </summary>
public interface IKitLook
{
    /// <summary>From now on the view turns at the player's sensitivity times <paramref name="factor"/> (1 from the
    /// hip, the weapon's share down the sights).</summary>
    void ScaleSensitivity(float factor);

    /// <summary>A shot kicked the view.</summary>
    void Kick(in RecoilKick kick);

    /// <summary>The kick settles back toward none by at most these many degrees of pitch and yaw.</summary>
    void Settle(float pitchStep, float yawStep);

    /// <summary>The view faces <paramref name="yaw"/> at once, with level pitch and no kick, and follows without
    /// easing for a moment.</summary>
    void SnapTo(float yaw);

    /// <summary>The player was moved at once: the view follows without easing for a moment.</summary>
    void FollowAtOnce();
}

namespace Steelfall.Engine.Animation;

/// <summary>How a layer's pose combines with the pose of the layers below it.</summary>
public enum AnimatorLayerBlending
{
    /// <summary>The layer's pose replaces the pose below, by the layer's weight.</summary>
    Override,
    /// <summary>The layer adds its clips' difference from the bones' rest pose to the pose below (rotations
    /// compose, offsets add), by the layer's weight: a recoil, a flinch or a lean on top of whatever plays.</summary>
    Additive,
}

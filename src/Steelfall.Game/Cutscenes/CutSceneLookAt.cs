using Steelfall.Engine;

namespace Steelfall.Game.Cutscenes;

/// <summary>Keeps a cut-scene camera turned towards its subject (the landing ship), after the subject has moved
/// for the frame.</summary>
public sealed class CutSceneLookAt : Component
{
    public Transform? subject;
    public System.Numerics.Vector3 offset;

    protected override void OnLateFrame()
    {
        if (subject != null) Transform.LookAt(subject.Position + offset);
    }
}

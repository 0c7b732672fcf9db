using System.Collections;
using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Engine.Audio;

namespace Steelfall.Game.Cutscenes;

/// <summary>
/// On a cut-scene character: 2 s of real time after it is shown, its animation switches to the second layer;
/// 1 s later its good-luck line is enabled (and plays). Hidden before then, nothing more happens; shown again, it
/// starts over.
/// </summary>
public sealed class FinalCutScene : Component
{
    /// <summary>The good-luck voice line; disabled in the scene until this component enables it.</summary>
    public AudioSource? goodluck;

    protected override void OnActivate() => StartRoutine(WaitForRun());

    private IEnumerator WaitForRun()
    {
        yield return Wait.RealSeconds(2f);
        GetComponent<Animator>()?.SetLayerWeight(1, 1f);
        StartRoutine(WaitForAudio());
    }

    private IEnumerator WaitForAudio()
    {
        yield return Wait.RealSeconds(1f);
        if (goodluck != null) goodluck.Enabled = true;
        StopAllRoutines();
    }
}

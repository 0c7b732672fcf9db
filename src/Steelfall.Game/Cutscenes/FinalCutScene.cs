using System.Collections;
using Steelfall.Engine;
using Steelfall.Engine.Animation;
using Steelfall.Engine.Audio;
using Steelfall.Game.Hud;

namespace Steelfall.Game.Cutscenes;

/// <summary>
/// On a cut-scene character: 2 s of real time after it is shown, its animation switches to the second layer;
/// 1 s later its good-luck line is enabled (and plays), with its subtitle. Hidden before then, nothing more happens;
/// shown again, it starts over.
/// </summary>
public sealed class FinalCutScene : Component
{
    /// <summary>The good-luck voice line; disabled in the scene until this component enables it.</summary>
    public AudioSource? goodluck;
    /// <summary>The words of the good-luck line, for its subtitle.</summary>
    public const string GoodLuck = "Good luck, soldier.";

    protected override void OnActivate() => StartRoutine(WaitForRun());

    protected override void OnDeactivate() => SubtitleLine.End(GoodLuck);

    private IEnumerator WaitForRun()
    {
        yield return Wait.RealSeconds(2f);
        GetComponent<Animator>()?.SetLayerWeight(1, 1f);
        StartRoutine(WaitForAudio());
    }

    private IEnumerator WaitForAudio()
    {
        yield return Wait.RealSeconds(1f);
        if (goodluck != null)
        {
            goodluck.Enabled = true;
            SubtitleLine.Speak(SubtitleLine.Commander, GoodLuck, goodluck.Clip?.Length ?? 1.5f);
        }
        StopAllRoutines();
    }
}

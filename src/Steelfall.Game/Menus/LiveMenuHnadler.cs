using System.Collections;
using Steelfall.Engine;

namespace Steelfall.Game.Menus;

/// <summary>Shows the pieces of <see cref="animScene"/> one at a time, each for its seconds of
/// <see cref="scenesTime"/>, in a loop that starts each time the object is shown.</summary>
public sealed class LiveMenuHnadler : Component
{
    public List<SceneObject> animScene = new();
    public List<float> scenesTime = new();

    protected override void OnActivate() => StartRoutine(Loop());

    public void StartLevelAnims() => StartRoutine(Loop());

    public void StopLevelAnims() => StopAllRoutines();

    private IEnumerator Loop()
    {
        if (animScene.Count == 0) yield break;
        for (int i = 0; i < animScene.Count; i++)
        {
            animScene[i].SetActive(true);
            yield return Wait.Seconds(i < scenesTime.Count ? scenesTime[i] : 0f);
            animScene[i].SetActive(false);
        }
        StopAllRoutines();
        StartRoutine(Loop());
        yield return null;
    }
}

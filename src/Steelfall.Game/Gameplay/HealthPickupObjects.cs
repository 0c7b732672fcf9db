using Steelfall.Engine;

namespace Steelfall.Game.Gameplay;

/// <summary>Lays out a random choice of the level's medikits: <see cref="NoOfMedikits"/> draws, repeats dropped, so
/// at most that many show and never the same one twice.</summary>
public sealed class HealthPickupObjects : Component
{
    private readonly List<int> usedValues = new();
    public List<SceneObject> Medikits = new();
    public int NoOfMedikits = 3;

    /// <summary>The indices chosen for this level.</summary>
    public IReadOnlyList<int> UsedValues => usedValues;

    protected override void OnFirstFrame()
    {
        usedValues.Clear();
        for (int i = 0; i < NoOfMedikits && Medikits.Count > 0; i++)
        {
            int pick = Rng.Range(0, Medikits.Count);
            if (!usedValues.Contains(pick)) usedValues.Add(pick);
        }
        GenerateRandomList();
    }

    /// <summary>Shows the chosen medikits and hides the others.</summary>
    public void GenerateRandomList()
    {
        for (int i = 0; i < Medikits.Count; i++) Medikits[i].SetActive(usedValues.Contains(i));
    }
}

using System.Numerics;

namespace Steelfall.Engine.Navigation;

/// <summary>Queries against the active scene's <see cref="NavMesh"/>.</summary>
public static class Navigation
{
    /// <summary>The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>; false when there is none.</summary>
    public static bool SamplePosition(Vector3 point, out NavHit hit, float maxDistance, int areaMask = NavMesh.AllAreas)
        => NavMesh.Active.SamplePosition(point, out hit, maxDistance, areaMask);

    public static bool SamplePosition(Vector3 point, float maxDistance, out NavHit hit, int areaMask = NavMesh.AllAreas)
        => NavMesh.Active.SamplePosition(point, out hit, maxDistance, areaMask);

    public static bool CalculatePath(Vector3 from, Vector3 to, NavPath path, int areaMask = NavMesh.AllAreas)
        => NavMesh.Active.CalculatePath(from, to, path, areaMask);

    public static NavPath CalculatePath(Vector3 from, Vector3 to) => NavMesh.Active.CalculatePath(from, to);

    public static bool Raycast(Vector3 from, Vector3 to, out NavHit hit) => NavMesh.Active.Raycast(from, to, out hit);
}

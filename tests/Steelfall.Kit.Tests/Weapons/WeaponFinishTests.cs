using System.Numerics;
using Steelfall.Engine.Rendering;
using Steelfall.Kit.Visuals;

namespace Steelfall.Kit.Tests.Weapons;

public class WeaponFinishTests
{
    [Fact]
    public void Counts()
    {
        var lines = new List<string>();
        for (int i = 0; i < 12; i++)
        {
            var m = WeaponModels.Build(i);
            int body = m.Body.Build("b").TriangleCount, hands = WeaponHands.Build(i).Build("h").TriangleCount;
            int spin = m.Spinner?.Build("s").TriangleCount ?? 0, glow = m.Glow?.Build("g").TriangleCount ?? 0;
            lines.Add($"{i}: body {body} hands {hands} spin {spin} glow {glow} total {body + hands + spin + glow}");
        }
        Assert.Fail(string.Join("\n", lines));
    }
}

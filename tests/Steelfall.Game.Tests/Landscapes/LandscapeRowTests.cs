using Steelfall.Game.Landscapes;
using Steelfall.Game.World;

namespace Steelfall.Game.Tests.Landscapes;

/// <summary>Every landscape row is complete and agrees with itself and with the other rows: a scene in the build
/// list at its environment index, a plan of that scene, a name and a picture of its own, an audible ambient loop of
/// its own, briefings and an objective chain inside the play area; chosen, it is stored and read back as itself.</summary>
public class LandscapeRowTests
{
    public static IEnumerable<object[]> Rows() => Landscape.All.Select((_, i) => new object[] { i });

    [Theory]
    [MemberData(nameof(Rows))]
    public void Every_landscape_row_is_complete_and_its_own(int index)
    {
        var row = Landscape.All[index];
        var others = Landscape.All.Where(l => l != row).ToList();

        Assert.Equal(index, row.EnvironmentIndex);
        Assert.True(GameBuildList.Create().IndexOf(row.SceneName) >= 0, $"{row.SceneName} is not in the build list");
        Assert.Equal(index, SceneNames.EnvironmentIndexOf(row.SceneName));
        var plan = row.Plan();
        Assert.Equal((row.SceneName, index, row.Theme), (plan.SceneName, plan.EnvironmentIndex, plan.Theme));

        Assert.False(string.IsNullOrWhiteSpace(row.DisplayName));
        // Two landscapes may share a look (their theme: sky, materials), never a name.
        Assert.DoesNotContain(others, l => l.DisplayName == row.DisplayName);

        Assert.NotEmpty(row.Briefings);
        Assert.All(row.Briefings, b => Assert.False(string.IsNullOrWhiteSpace(b)));
        Assert.DoesNotContain(others.SelectMany(l => l.Briefings), row.Briefings.Contains);

        Assert.Equal([ObjectiveKind.Reach, ObjectiveKind.Destroy, ObjectiveKind.Reach], row.Objectives.Select(s => s.Kind));
        Assert.All(row.Objectives, s => Assert.True(MathF.Max(MathF.Abs(s.Place.X), MathF.Abs(s.Place.Y)) < LandscapeShape.PlayHalfSize, $"{s.Text} lies outside the play area"));

        var clip = EnvironmentAmbience.Clip(index);
        Assert.Equal(row.Ambience.Name, clip.Name);
        Assert.Equal(EnvironmentAmbience.Seconds, clip.Length, 2);
        Assert.InRange(clip.Peak(), 0.05f, 1f);
        Assert.DoesNotContain(others, l => l.Ambience.Name == row.Ambience.Name);

        using var run = new TestRun(_ => { });
        var picture = LandscapePictures.Get(row).Texture;
        Assert.Equal((LandscapePictures.Width, LandscapePictures.Height), (picture.Width, picture.Height));
        Assert.All(others, l => Assert.False(LandscapePictures.Get(l).Texture.Pixels.AsSpan().SequenceEqual(picture.Pixels), $"{l.DisplayName} shows the picture of {row.DisplayName}"));

        // Chosen, it is stored and read back as itself.
        Progress.SaveData.Instance.EnvironmentIndex = index;
        Progress.ProgressFileSaver.SaveProgress();
        Assert.Equal(index, Progress.ProgressFileSaver.LoadFresh().EnvironmentIndex);
    }
}

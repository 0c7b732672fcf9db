namespace Steelfall.Engine.Tests.Core;

/// <summary>Finding a child and a descendant by name.</summary>
public class TransformFindTests
{
    [Theory]
    [InlineData("Hand", "Arm/Hand")]
    [InlineData("Arm", "Arm")]
    [InlineData("Finger", "Arm/Hand/Finger")]
    [InlineData("Tip", null)]
    public void The_deep_find_returns_the_first_descendant_depth_first_in_child_order(string name, string? path)
    {
        using var f = new EngineFixture(("Tree", _ => { }));
        var root = new SceneObject("Root");
        var arm = new SceneObject("Arm", root.Transform);
        var hand = new SceneObject("Hand", arm.Transform);
        new SceneObject("Finger", hand.Transform);
        // A later child of the root with the same name is not the one found: the first child's branch comes first.
        new SceneObject("Hand", root.Transform);
        var found = root.Transform.FindDeep(name);
        Assert.Equal(path, found == null ? null : PathOf(found, root.Transform));
        Assert.Null(root.Transform.Find("Finger"));
    }

    private static string PathOf(Transform t, Transform root) => t.Parent == root ? t.Owner.Name : PathOf(t.Parent!, root) + "/" + t.Owner.Name;
}

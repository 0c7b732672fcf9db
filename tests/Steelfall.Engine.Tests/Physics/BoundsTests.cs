/*
 * Checks the box type by comparing its corners, centre and size after growing and transforming it.
 * Encapsulated returns a new box, while Encapsulate changes the box it is called on.
 */
using System.Numerics;
using Steelfall.Engine.Physics;

namespace Steelfall.Engine.Tests.Physics;

/// <summary>The engine's one box type: empty boxes, growing, and the box round a transformed box.</summary>
public class BoundsTests
{
    [Fact]
    public void An_empty_box_holds_nothing_until_it_takes_a_point_and_adds_nothing_to_another()
    {
        var e = Bounds.Empty;
        Assert.True(e.IsEmpty);
        Assert.Equal(0f, e.Radius);
        Assert.False(e.Contains(Vector3.Zero));

        var p = e.Encapsulated(new Vector3(1, 2, 3));
        Assert.False(p.IsEmpty);
        Assert.Equal(new Vector3(1, 2, 3), p.Min);
        Assert.Equal(new Vector3(1, 2, 3), p.Max);

        var box = Bounds.FromMinMax(new Vector3(-1), new Vector3(1));
        // Empty must be neutral on either side of a merge, so a running total can start from it.
        Assert.Equal(box, box.Encapsulated(Bounds.Empty));
        Assert.Equal(box, Bounds.Empty.Encapsulated(box));
        box.Encapsulate(new Vector3(3, 0, 0));
        Assert.Equal(new Vector3(3, 1, 1), box.Max);
        Assert.Equal(new Vector3(-1, -1, -1), box.Min);
    }

    [Theory]
    [InlineData(0f, 2f, 4f)]    // unturned: 2 × 4 footprint stays
    [InlineData(90f, 4f, 2f)]   // a quarter turn swaps the sides
    [InlineData(45f, 4.2426f, 4.2426f)] // half way: the box round the turned box
    public void The_box_round_a_turned_box_covers_its_corners(float yaw, float sizeX, float sizeZ)
    {
        var b = new Bounds(Vector3.Zero, new Vector3(2, 1, 4));
        var m = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(10, 0, 0);
        var t = b.Transform(m);
        Assert.Equal(10f, t.Center.X, 3);
        Assert.Equal(sizeX, t.Size.X, 3);
        Assert.Equal(sizeZ, t.Size.Z, 3);
        Assert.Equal(1f, t.Size.Y, 3);
        // An empty box must stay empty here, not turn into a real box at the matrix's offset.
        Assert.True(Bounds.Empty.Transform(m).IsEmpty);
    }
}

/*
 * Checks the arithmetic that turns anchors, offsets, insets, scale and window size into boxes, and
 * that hit testing and drawing use the results. Most tests build a small tree in the fixture,
 * whose canvas is 1280 by 720, and compare the boxes with values worked out by hand. Changes made
 * after the build are followed by a step before they are read. The canvas scale tests need no tree
 * and call the scale function directly.
 */
using Steelfall.Engine.Tests.Input;
using System.Numerics;
using Steelfall.Engine.UI;
using Steelfall.Engine.UI.Sprites;
using F = Steelfall.Engine.UI.UiFactory;

namespace Steelfall.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The anchor serves as pivot too: position = anchor × (canvas − size) + offset. Bottom right
    /// gives 1280 − 100 − 10 = 1170 and 720 − 50 − 20 = 650; the centre gives 590 and 335.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, 20f, 10f, 20f)]        // top-left corner
    [InlineData(1f, 1f, -10f, -20f, 1170f, 650f)]   // bottom-right corner, pivot at the corner
    [InlineData(0.5f, 0.5f, 0f, 0f, 590f, 335f)]    // centre
    [InlineData(0.5f, 0f, 0f, 30f, 590f, 30f)]      // top centre
    public void Anchor_pivot_and_offset_place_the_rectangle(float ax, float ay, float ox, float oy, float x, float y)
    {
        UiRect? r = null;
        using var f = new UiFixture(root => r = F.Element(root, "R", new Vector2(ax, ay), new Vector2(ox, oy), new Vector2(100, 50)));
        Assert.Equal(new UiBox(x, y, 100, 50), r!.Rect);
    }

    [Theory]
    [InlineData(182f, 56f)]     // a small menu button with a long label
    [InlineData(432f, 96f)]     // a big one
    [InlineData(60f, 40f)]      // narrower than icon and label together
    public void A_buttons_label_box_starts_clear_of_its_icon(float width, float height)
    {
        UiButton? b = null;
        using var f = new UiFixture(root => b = F.Button(root, "B", "DAILY REWARD", F.TopLeft, new Vector2(10, 10), new Vector2(width, height), icon: UiSprites.Circle()));
        var icon = b!.Transform.FindDeep("Icon")!.SceneObject.GetComponent<UiRect>()!.ScreenBox;
        var label = b.Transform.FindDeep("Label")!.SceneObject.GetComponent<UiRect>()!.ScreenBox;
        // Touching is allowed, overlap is not. The second check keeps the label from being pushed
        // out of the right edge instead, which the 60-wide button would provoke first.
        Assert.True(label.X >= icon.Right, $"the label {label} starts under the icon {icon}");
        Assert.True(label.Right <= b.Rect!.ScreenBox.Right, $"the label {label} runs out of the button");
    }

    [Fact]
    public void Stretched_rectangles_follow_the_parent_and_children_nest()
    {
        UiRect? outer = null, inner = null;
        using var f = new UiFixture(root =>
        {
            outer = F.Element(root, "Outer", F.TopLeft, new Vector2(100, 50), new Vector2(400, 300));
            // An inset of 20 on all four sides: 100 + 20 and 50 + 20 for the corner, 400 − 40 and
            // 300 − 40 for the size.
            inner = F.Fill(outer.Transform, "Inner", 20);
        });
        Assert.Equal(new UiBox(120, 70, 360, 260), inner!.Rect);
        // Only the parent moves. The child's new corner (20, 20) shows that its box is worked out
        // again from the parent's.
        outer!.AnchoredPosition = new Vector2(0, 0);
        f.Step();
        Assert.Equal(new UiBox(20, 20, 360, 260), inner.Rect);
    }

    [Fact]
    public void Scale_grows_an_element_about_its_pivot_and_hit_testing_follows()
    {
        UiButton? b = null;
        int clicks = 0;
        using var f = new UiFixture(root =>
        {
            b = F.Button(root, "B", "B", F.Center, Vector2.Zero, new Vector2(100, 100));
            b.OnClick.AddListener(() => clicks++);
        });
        // x = 720 lies outside the unscaled button, which spans 590 to 690. Doubled about its
        // centre at 640 it spans 540 to 740, so the same point hits it later.
        f.Click(new Vector2(640 + 80, 360));
        Assert.Equal(0, clicks);
        b!.Transform.LocalScale = new Vector3(2, 2, 1);
        f.Step();
        Assert.Equal(new UiBox(540, 260, 200, 200), b.Rect!.ScreenBox);
        f.Click(new Vector2(640 + 80, 360));
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    public void Canvas_scales_with_the_window_from_the_reference_size(int w, int h, float scale)
    {
        Assert.Equal(scale, UiCanvas.ScaleFor(w, h, 0.5f), 4);
    }

    [Fact]
    public void A_wide_window_blends_width_and_height()
    {
        // 2560×720: twice as wide, as high: the blend of both is √2.
        Assert.Equal(MathF.Sqrt(2f), UiCanvas.ScaleFor(2560, 720, 0.5f), 4);
        Assert.Equal(2f, UiCanvas.ScaleFor(2560, 720, 0f), 4);
        Assert.Equal(1f, UiCanvas.ScaleFor(2560, 720, 1f), 4);
    }

    [Fact]
    public void Grid_layout_fills_rows_and_grows_its_element()
    {
        UiRect? grid = null;
        var items = new List<UiRect>();
        using var f = new UiFixture(root =>
        {
            // Three cells and two gaps take 3 × 100 + 2 × 10 = 320 of the 330 available; a fourth
            // would need 430, so rows hold three. The height of 10 is too small on purpose, to be
            // replaced by FitContent.
            grid = F.Element(root, "Grid", F.TopLeft, Vector2.Zero, new Vector2(330, 10));
            grid.SceneObject.AddComponent<UiLayout>(l => { l.Kind = UiLayoutKind.Grid; l.CellSize = new Vector2(100, 50); l.Spacing = new Vector2(10, 10); l.FitContent = true; });
            // The cells' own anchor and 1 by 1 size must give way to the layout's position and
            // CellSize.
            for (int i = 0; i < 7; i++) items.Add(F.Element(grid.Transform, $"Cell {i}", F.Center, Vector2.Zero, new Vector2(1, 1)));
        });
        f.Step();
        Assert.Equal(new UiBox(0, 0, 100, 50), items[0].Rect);
        Assert.Equal(new UiBox(220, 0, 100, 50), items[2].Rect);
        Assert.Equal(new UiBox(0, 60, 100, 50), items[3].Rect);
        Assert.Equal(new UiBox(0, 120, 100, 50), items[6].Rect);
        // Seven cells need three rows: 3 × 50 + 2 × 10 = 170.
        Assert.Equal(170f, grid!.Rect.Height);
    }

    [Fact]
    public void Alpha_fades_everything_inside_an_element()
    {
        UiRect? group = null;
        using var f = new UiFixture(root =>
        {
            group = F.Element(root, "Group", F.Center, Vector2.Zero, new Vector2(200, 200));
            F.Image(group.Transform, "Img", null, Steelfall.Engine.Rendering.Color.White, F.Center, Vector2.Zero, new Vector2(50, 50));
        });
        // Alpha is set on the group, which draws nothing itself. The single draw command is
        // therefore the image's, and its white comes out at 1 × 0.25.
        group!.Alpha = 0.25f;
        f.Step();
        var cmd = Assert.Single(f.Ui.DrawList.Commands);
        Assert.Equal(0.25f, cmd.Color.A, 3);
    }
}

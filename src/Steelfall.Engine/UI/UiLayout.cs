using System.Numerics;

namespace Steelfall.Engine.UI;

public enum UiLayoutKind { Vertical, Horizontal, Grid }

/// <summary>
/// Places the shown children one after another (top to bottom, left to right, or in a grid of
/// <see cref="CellSize"/> cells filling rows left to right), with padding and spacing. With
/// <see cref="FitContent"/> the element grows to hold them (the content of a scroll view).
/// </summary>
public sealed class UiLayout : Component
{
    public UiLayoutKind Kind { get; set; } = UiLayoutKind.Vertical;
    /// <summary>Left, top, right, bottom.</summary>
    public Vector4 Padding { get; set; }
    public Vector2 Spacing { get; set; } = new(8, 8);
    public Vector2 CellSize { get; set; } = new(100, 100);
    /// <summary>Grid columns; 0 = as many as fit the width.</summary>
    public int Columns { get; set; }
    /// <summary>Vertical / horizontal lists stretch children across the list.</summary>
    public bool StretchChildren { get; set; } = true;
    public bool FitContent { get; set; }

    /// <summary>The laid-out children (shown, with a rectangle), into a list kept for the purpose: layout runs every
    /// frame and must not allocate.</summary>
    private List<UiRect> Items()
    {
        _items.Clear();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Owner.ActiveSelf && children[i].Owner.GetComponent<UiRect>() is { } r) _items.Add(r);
        return _items;
    }

    private readonly List<UiRect> _items = new();

    private int ColumnsFor(float width)
    {
        if (Columns > 0) return Columns;
        float inner = width - Padding.X - Padding.Z;
        return Math.Max(1, (int)((inner + Spacing.X) / (CellSize.X + Spacing.X)));
    }

    /// <summary>Total size the children need.</summary>
    public Vector2 ContentSize(float width)
    {
        var items = Items();
        int n = items.Count;
        float sumX = 0f, sumY = 0f;
        for (int k = 0; k < n; k++) { sumX += items[k].Size.X; sumY += items[k].Size.Y; }
        switch (Kind)
        {
            case UiLayoutKind.Vertical:
                return new Vector2(width, Padding.Y + Padding.W + sumY + Spacing.Y * Math.Max(0, n - 1));
            case UiLayoutKind.Horizontal:
                return new Vector2(Padding.X + Padding.Z + sumX + Spacing.X * Math.Max(0, n - 1), 0);
            default:
                int cols = ColumnsFor(width);
                int rows = (n + cols - 1) / cols;
                return new Vector2(Padding.X + Padding.Z + cols * CellSize.X + (cols - 1) * Spacing.X,
                                   Padding.Y + Padding.W + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y);
        }
    }

    internal void Fit(UiRect self)
    {
        if (!FitContent) return;
        var size = ContentSize(self.Rect.Width > 0 ? self.Rect.Width : self.Size.X);
        bool stretchedX = self.AnchorMin.X != self.AnchorMax.X, stretchedY = self.AnchorMin.Y != self.AnchorMax.Y;
        self.Size = Kind == UiLayoutKind.Horizontal
            ? new Vector2(stretchedX ? self.Size.X : size.X, self.Size.Y)
            : new Vector2(self.Size.X, stretchedY ? self.Size.Y : size.Y);
    }

    internal void Arrange(UiBox rect)
    {
        float x = Padding.X, y = Padding.Y;
        int i = 0;
        int cols = Kind == UiLayoutKind.Grid ? ColumnsFor(rect.Width) : 1;
        var items = Items();
        for (int k = 0; k < items.Count; k++)
        {
            var r = items[k];
            r.AnchorMin = Vector2.Zero; r.AnchorMax = Vector2.Zero; r.Pivot = Vector2.Zero;
            switch (Kind)
            {
                case UiLayoutKind.Vertical:
                    if (StretchChildren) r.Size = new Vector2(rect.Width - Padding.X - Padding.Z, r.Size.Y);
                    r.AnchoredPosition = new Vector2(x, y);
                    y += r.Size.Y + Spacing.Y;
                    break;
                case UiLayoutKind.Horizontal:
                    if (StretchChildren) r.Size = new Vector2(r.Size.X, rect.Height - Padding.Y - Padding.W);
                    r.AnchoredPosition = new Vector2(x, y);
                    x += r.Size.X + Spacing.X;
                    break;
                default:
                    r.Size = CellSize;
                    r.AnchoredPosition = new Vector2(Padding.X + i % cols * (CellSize.X + Spacing.X), Padding.Y + i / cols * (CellSize.Y + Spacing.Y));
                    break;
            }
            i++;
        }
    }
}

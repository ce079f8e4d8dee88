using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.UI;

/// <summary>
/// Places the active children in rows of cells, left to right and top to bottom (the level grid). The grid owns
/// its children's anchors, size and position. With <see cref="FitHeight"/> it sets its own height to its rows, so
/// it can be the content of a <see cref="ScrollRect"/>.
/// </summary>
public sealed class GridLayout : Behaviour
{
    public Vector2 CellSize = new(120f, 120f);
    public Vector2 Spacing = new(20f, 20f);
    /// <summary>Cells per row; 0 fits as many as the width takes.</summary>
    public int Columns;
    /// <summary>Inner margins: left, top, right, bottom.</summary>
    public Vector4 Padding;
    /// <summary>Centres the block of columns in the width (else it starts at the left padding).</summary>
    public bool CenterColumns = true;
    /// <summary>Sets this element's height (its size delta y, for equal y anchors) to fit the rows.</summary>
    public bool FitHeight = true;

    /// <summary>Columns and rows of the last layout.</summary>
    public int ColumnCount { get; private set; }
    public int RowCount { get; private set; }

    internal override void EngineAwake()
    {
        RectTransform.Of(GameObject);
        base.EngineAwake();
    }

    /// <summary>Lays the children out now (drawing and the pointer do it every frame anyway).</summary>
    public void Apply() => UILayout.Resolve(GameObject, InputState.ScreenWidth, InputState.ScreenHeight, out _);

    /// <summary>Columns that fit a width, at least one.</summary>
    public int ColumnsFor(float width)
    {
        if (Columns > 0) return Columns;
        float step = CellSize.X + Spacing.X;
        if (step <= 0f) return 1;
        return Math.Max(1, (int)MathF.Floor((width - Padding.X - Padding.Z + Spacing.X) / step + 1e-4f));
    }

    /// <summary>Places the children for a rectangle of <paramref name="size"/>; true when the grid changed its own height.</summary>
    internal bool Apply(Vector2 size)
    {
        int cols = ColumnsFor(size.X);
        float blockWidth = cols * CellSize.X + (cols - 1) * Spacing.X;
        float x0 = CenterColumns ? Padding.X + (size.X - Padding.X - Padding.Z - blockWidth) * 0.5f : Padding.X;
        var kids = Transform.children;
        int k = 0;
        for (int i = 0; i < kids.Count; i++)
        {
            var go = kids[i].GameObject;
            if (!go.ActiveSelf) continue;
            var rt = go.GetComponent<RectTransform>();
            if (rt == null) continue;
            int col = k % cols, row = k / cols;
            k++;
            float x = x0 + col * (CellSize.X + Spacing.X);
            float y = Padding.Y + row * (CellSize.Y + Spacing.Y);
            rt.AnchorMin = rt.AnchorMax = new Vector2(0f, 1f);
            rt.SizeDelta = CellSize;
            rt.AnchoredPosition = new Vector2(x + rt.Pivot.X * CellSize.X, -(y + (1f - rt.Pivot.Y) * CellSize.Y));
        }
        int rows = (k + cols - 1) / cols;
        ColumnCount = cols;
        RowCount = rows;
        if (!FitHeight) return false;
        var own = GameObject.GetComponent<RectTransform>();
        if (own == null || own.AnchorMin.Y != own.AnchorMax.Y) return false;
        float height = Padding.Y + Padding.W + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        if (own.SizeDelta.Y == height) return false;
        own.SizeDelta = new Vector2(own.SizeDelta.X, height);
        return true;
    }
}

using System.Numerics;
using Hopline.Engine.Input;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.UI;

/// <summary>
/// Places the active children in rows of cells, left to right and top to bottom (the level grid). The grid owns
/// its children's anchors, size and position. With <see cref="fitHeight"/> it sets its own height to its rows, so
/// it can be the content of a <see cref="ScrollRect"/>.
/// </summary>
public sealed class GridLayout : Behaviour
{
    public Vector2 cellSize = new(120f, 120f);
    public Vector2 spacing = new(20f, 20f);
    /// <summary>Cells per row; 0 fits as many as the width takes.</summary>
    public int columns;
    /// <summary>Inner margins: left, top, right, bottom.</summary>
    public Vector4 padding;
    /// <summary>Centres the block of columns in the width (else it starts at the left padding).</summary>
    public bool centerColumns = true;
    /// <summary>Sets this element's height (its size delta y, for equal y anchors) to fit the rows.</summary>
    public bool fitHeight = true;

    /// <summary>Columns and rows of the last layout.</summary>
    public int columnCount { get; private set; }
    public int rowCount { get; private set; }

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
        if (columns > 0) return columns;
        float step = cellSize.X + spacing.X;
        if (step <= 0f) return 1;
        return Math.Max(1, (int)MathF.Floor((width - padding.X - padding.Z + spacing.X) / step + 1e-4f));
    }

    /// <summary>Places the children for a rectangle of <paramref name="size"/>; true when the grid changed its own height.</summary>
    internal bool Apply(Vector2 size)
    {
        int cols = ColumnsFor(size.X);
        float blockWidth = cols * cellSize.X + (cols - 1) * spacing.X;
        float x0 = centerColumns ? padding.X + (size.X - padding.X - padding.Z - blockWidth) * 0.5f : padding.X;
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
            float x = x0 + col * (cellSize.X + spacing.X);
            float y = padding.Y + row * (cellSize.Y + spacing.Y);
            rt.anchorMin = rt.anchorMax = new Vector2(0f, 1f);
            rt.sizeDelta = cellSize;
            rt.anchoredPosition = new Vector2(x + rt.pivot.X * cellSize.X, -(y + (1f - rt.pivot.Y) * cellSize.Y));
        }
        int rows = (k + cols - 1) / cols;
        columnCount = cols;
        rowCount = rows;
        if (!fitHeight) return false;
        var own = GameObject.GetComponent<RectTransform>();
        if (own == null || own.anchorMin.Y != own.anchorMax.Y) return false;
        float height = padding.Y + padding.W + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing.Y;
        if (own.sizeDelta.Y == height) return false;
        own.sizeDelta = new Vector2(own.sizeDelta.X, height);
        return true;
    }
}

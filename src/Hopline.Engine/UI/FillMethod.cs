namespace Hopline.Engine.UI;

/// <summary>Direction in which a filled image grows.</summary>
public enum FillMethod : byte
{
    /// <summary>From the left edge to the right (or from the right with fill origin 1).</summary>
    Horizontal,
    /// <summary>From the bottom edge up (or from the top with fill origin 1).</summary>
    Vertical,
}

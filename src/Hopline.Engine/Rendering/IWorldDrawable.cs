namespace Hopline.Engine.Rendering;

/// <summary>Something the world pass sorts and paints: sprites, trails and particle effects.</summary>
internal interface IWorldDrawable
{
    int SortingOrder { get; }
    /// <summary>Creation order among drawables, the tie-break for equal sorting orders.</summary>
    int DrawSequence { get; }
    /// <summary>Works out the screen placement for this frame; false when there is nothing to paint or it is off screen.</summary>
    bool Prepare(in WorldView view);
    /// <summary>Appends the commands worked out by the last successful <see cref="Prepare"/>.</summary>
    void Draw(DrawList list, in WorldView view);
}

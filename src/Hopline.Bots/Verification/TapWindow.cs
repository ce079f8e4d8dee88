namespace Hopline.Bots.Verification;

/// <summary>How many frames one tap may come earlier or later, the other taps unchanged, and the level still clear.</summary>
public readonly record struct TapWindow(int Tap, int Early, int Late)
{
    /// <summary>Frames the tap may fall on: the planned one, the earlier and the later ones.</summary>
    public int Size => Early + Late + 1;
}

/*
 * Stores a number with its kind; the field not in use is 0, so readers must check IsFloat before
 * taking Int or Float.
 */
namespace Hopline.Engine.Storage;

/// <summary>One stored value: an integer or a float.</summary>
internal readonly struct PrefValue
{
    public readonly bool IsFloat;
    public readonly int Int;
    public readonly float Float;
    private PrefValue(bool isFloat, int i, float f) { IsFloat = isFloat; Int = i; Float = f; }
    public static PrefValue OfInt(int v) => new(false, v, 0);
    public static PrefValue OfFloat(float v) => new(true, 0, v);
}

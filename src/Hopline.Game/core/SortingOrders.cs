/*
 * Fixes which sprites cover which: a higher number draws over a lower one, so the ball at 10
 * passes between a hoop's back at -2 and its front at 14.
 */
namespace Hopline.Game;

/// <summary>Drawing order of the world, back to front.</summary>
public static class SortingOrders
{
    public const int Background = -100;
    public const int FarLayer = -90;
    public const int Decoration = -10;
    public const int Switch = -4;
    public const int Flag = -3;
    public const int HoopBack = -2;
    public const int Platform = 0;
    public const int Hazard = 1;
    public const int Trail = 4;
    public const int Smoke = 6;
    public const int Ball = 10;
    public const int HoopFront = 14;
    public const int Effects = 20;
}

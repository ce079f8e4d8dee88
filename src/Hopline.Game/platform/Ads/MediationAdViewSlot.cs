/*
 * Keeps the state of one banner or medium rectangle, which SimulatedMediationNetwork drives: its
 * step moves State between loading, ready and failed, while show and hide calls set only Visible.
 */
using System.Numerics;
using Hopline.Engine.Rendering;

namespace Hopline.Game.Platform.Ads;

/// <summary>A mediation banner or medium rectangle: it loads by itself when created and retries after a failure.</summary>
internal sealed class MediationAdViewSlot
{
    public readonly string Unit;
    public readonly bool IsMRec;
    public readonly Vector2 ReferenceSize;
    public Vector2 Anchor;
    public AdLoadState State;
    public double DueAt;
    public bool Visible;
    public bool Paid;
    public MediationAdInfo Info;
    public Color Background = Color.Clear;
    public Color Creative;
    public string Title;
    public string Subtitle;

    public MediationAdViewSlot(string unit, bool isMRec)
    {
        Unit = unit;
        IsMRec = isMRec;
        ReferenceSize = isMRec ? new Vector2(300, 250) : new Vector2(320, 50);
        Title = isMRec ? "Simulated medium rectangle" : "Simulated banner";
    }

    /// <summary>
    /// Size follows screen height alone: at 1440 pixels the scale is 2, so a 320 by 50 banner
    /// covers 640 by 100.
    /// </summary>
    public ScreenRect Rect(ScreenInfo screen) =>
        ScreenRect.Anchored(Anchor.X, Anchor.Y, ReferenceSize.X, ReferenceSize.Y, screen.Width, screen.Height);
}

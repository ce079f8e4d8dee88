using Hopline.Engine.Diagnostics;
using Hopline.Engine.Timing;
using Raylib_cs;

namespace Hopline.Desktop.Input;

/// <summary>
/// Files dropped onto the window, handed to the game (<see cref="Hopline.Game.MyLevels.MapDrop"/>) between frames, on the
/// main thread. While the game stands still (a full-screen ad, a minimised window) a drop waits for it to go on.
/// </summary>
public sealed class FileDrops
{
    /// <summary>The window's side; replaced by tests.</summary>
    public Func<bool> IsDropped = () => Raylib.IsFileDropped();
    public Func<string[]> TakeDropped = Raylib.GetDroppedFiles;
    /// <summary>What a drop is handed to.</summary>
    public Func<IReadOnlyList<string>, bool> Hand = Hopline.Game.MyLevels.MapDrop.Take;

    private string[] pending;

    /// <summary>Takes what was dropped since the last call, and hands it on once the game runs.</summary>
    public void Poll()
    {
        if (IsDropped())
        {
            try
            {
                pending = TakeDropped();
                Log.Info("Dropped onto the window: " + pending.Length + (pending.Length == 1 ? " file." : " files."));
            }
            catch (Exception ex)
            {
                Log.Warning("What was dropped onto the window could not be read (" + ex.Message + ").");
            }
        }
        if (pending == null || pending.Length == 0 || Application.PauseReasons != PauseReason.None) return;
        var files = pending;
        pending = null;
        Hand(files);
    }
}

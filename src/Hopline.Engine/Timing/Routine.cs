using System.Collections;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Timing;

/// <summary>
/// A started resumable routine. Yield null to wait one frame, a <see cref="WaitForSeconds"/> to wait scaled time, or
/// another routine body to run it to its end first. The handle stays valid after the routine ends: it then reports
/// done and stopping it does nothing, whatever the runner has since done with its bookkeeping.
/// </summary>
public readonly struct Routine
{
    internal readonly RoutineState state;
    internal readonly int run;

    internal Routine(RoutineState state) { this.state = state; run = state.run; }

    /// <summary>True once the routine has finished or was stopped (and for a handle that never named one).</summary>
    public bool IsDone => state == null || state.run != run || state.done;
}

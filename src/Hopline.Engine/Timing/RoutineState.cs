using System.Collections;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Timing;

/// <summary>The runner's bookkeeping for one routine; used again for later routines once this one has ended.</summary>
internal sealed class RoutineState
{
    internal Behaviour owner;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal double resumeAt;
    internal bool realtime;
    internal int yieldedFrame;
    internal bool done;
    /// <summary>Counts the routines this state has served, so an old handle can tell it is no longer meant.</summary>
    internal int run;
}

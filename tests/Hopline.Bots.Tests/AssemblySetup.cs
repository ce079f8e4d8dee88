// The engine keeps process-wide state (the scene graph, time, the store), so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]

namespace Hopline.Bots.Tests
{
    internal static class OwnDataFolder
    {
        // Before any test: nothing this process (or a game it starts) writes can reach the default data folder.
        [System.Runtime.CompilerServices.ModuleInitializer]
        internal static void Use() => Hopline.TestSupport.TestDataFolder.UseOwn();
    }
}

namespace Hopline.TestSupport;

/// <summary>
/// Gives a test process a data folder of its own: the default one ($XDG_DATA_HOME/hopline) of this process and of every
/// game it starts points into a scratch folder, so a test that forgets --data-dir never touches a player's saves, and
/// two checkouts running their suites at once never share saves, logs or the data-folder lock.
/// </summary>
public static class TestDataFolder
{
    private static string root;

    /// <summary>The scratch folder standing in for $XDG_DATA_HOME; removed when the process ends.</summary>
    public static string Root => root;

    /// <summary>Call first thing in a test assembly (its module initializer).</summary>
    public static void UseOwn()
    {
        if (root != null) return;
        root = Path.Combine(Path.GetTempPath(), "hopline-tests-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(root);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", root);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(root, true); } catch (Exception) { }
        };
    }
}

using System.Reflection;

namespace Hopline.Engine.Hosting;

/// <summary>The game's version, as set once for the whole build (Directory.Build.props).</summary>
public static class AppVersion
{
    /// <summary>"1.2.3": what --version prints, the log's first line says and the downloads are named after.</summary>
    public static string Text { get; } =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}

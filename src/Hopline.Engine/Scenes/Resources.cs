using Hopline.Engine.Hosting;

namespace Hopline.Engine.Scenes;

/// <summary>Named resources: registered objects first, then the providers in registration order.</summary>
public static class Resources
{
    /// <summary>The named resources of one engine instance.</summary>
    internal sealed class State
    {
        internal readonly Dictionary<string, object> registered = new();
        internal readonly List<IResourceProvider> providers = new();
    }

    private static State S => EngineRuntime.Current.resources;

    private static Dictionary<string, object> Registered => S.registered;
    private static List<IResourceProvider> Providers => S.providers;

    public static void Register(string name, object resource) => Registered[name] = resource;

    public static void AddProvider(IResourceProvider provider) => Providers.Add(provider);

    /// <summary>The resource of that name if it is a T; null when there is none or it is of another kind.</summary>
    public static T Load<T>(string name) where T : class => Load(name) as T;

    public static object Load(string name)
    {
        if (name == null) return null;
        if (Registered.TryGetValue(name, out var r)) return r;
        for (int i = 0; i < Providers.Count; i++)
        {
            object found;
            try { found = Providers[i].Load(name); }
            catch (Exception ex)
            {
                Diagnostics.Log.Error("Resource '" + name + "' could not be loaded: " + ex.Message);
                found = null;
            }
            if (found != null) return found;
        }
        return null;
    }

}

namespace Hopline.Engine.Scenes;

/// <summary>Supplies resources by name (level templates from files, for example). Returns null when it has none.</summary>
public interface IResourceProvider
{
    object Load(string name);
}

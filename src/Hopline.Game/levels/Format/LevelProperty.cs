using System.Numerics;

namespace Hopline.Game.Levels.Format;

/// <summary>A custom property value from the level file.</summary>
public readonly record struct LevelProperty(string Type, string String, double Number, bool Bool);

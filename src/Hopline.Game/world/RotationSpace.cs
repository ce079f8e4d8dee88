/*
 * A two-way choice whose default value is Self, the first member.
 */
namespace Hopline.Game.World;

public enum RotationSpace { Self, World }

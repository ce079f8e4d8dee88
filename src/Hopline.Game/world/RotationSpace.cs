/*
 * Chooses whether a rotation is relative to the object itself or to the world.
 */
namespace Hopline.Game;

public enum RotationSpace { Self, World }

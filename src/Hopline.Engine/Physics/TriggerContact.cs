namespace Hopline.Engine.Physics;

/// <summary>One going-on trigger contact between two colliders; <see cref="a"/> is the one created first.</summary>
internal sealed class TriggerContact
{
    internal Collider2D a, b;
    internal long key;
    internal int seenStep;
    /// <summary>Rises with every contact that begins, so the latest-begun of several can be told apart.</summary>
    internal long beginOrder;
    internal bool isNew;
    internal bool alive;

    internal Collider2D Other(Collider2D c) => c == a ? b : a;

    internal static long KeyOf(Collider2D x, Collider2D y) =>
        x.id < y.id ? ((long)x.id << 32) | (uint)y.id : ((long)y.id << 32) | (uint)x.id;
}

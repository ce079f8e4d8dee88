using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Tests.Physics;

/// <summary>Writes every trigger message it gets as "id.kind(other)" into a shared list.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public static readonly List<string> calls = new();
    public string id;
    public Action<Collider2D> onEnter;

    public static ContactRecorder On(Collider2D c, string id)
    {
        var r = c.GameObject.AddComponent<ContactRecorder>();
        r.id = id;
        return r;
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        calls.Add(id + ".enter(" + other.Name + ")");
        onEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay2D(Collider2D other) => calls.Add(id + ".stay(" + other.Name + ")");
    protected internal override void OnTriggerExit2D(Collider2D other) => calls.Add(id + ".exit(" + other.Name + ")");
}

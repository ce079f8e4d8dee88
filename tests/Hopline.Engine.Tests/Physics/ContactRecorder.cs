/*
 * Records trigger messages in one static list shared by the recorders of all objects, so that a
 * test can check the order between objects too, provided it empties the list first.
 */
using Hopline.Engine.Physics;
using Hopline.Engine.Scenes;

namespace Hopline.Engine.Tests.Physics;

/// <summary>Writes every trigger message it gets as "id.kind(other)" into a shared list.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public static readonly List<string> Calls = new();
    public string Id;
    public Action<Collider2D> OnEnter;

    public static ContactRecorder On(Collider2D c, string id)
    {
        var r = c.GameObject.AddComponent<ContactRecorder>();
        r.Id = id;
        return r;
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        // The entry is written before OnEnter runs, so it is there even if the callback throws.
        Calls.Add(Id + ".enter(" + other.Name + ")");
        OnEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay2D(Collider2D other) => Calls.Add(Id + ".stay(" + other.Name + ")");
    protected internal override void OnTriggerExit2D(Collider2D other) => Calls.Add(Id + ".exit(" + other.Name + ")");
}

/*
 * Turns the engine's collision and trigger callbacks into one list of kind, other object's name
 * and tick, which tests query after running the scene. The handlers pass through Add, which stores
 * the entry and then raises OnEvent, so a callback already finds its own event in the list.
 */
using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Tests.Physics;

/// <summary>Records every contact event its object hears, with the physics tick it came in.</summary>
internal sealed class ContactLog : Component
{
    public readonly List<(string Kind, string Other, long Tick)> Events = new();
    public Contact? LastBegin;
    public Action<ContactLog, string, string>? OnEvent { get; set; }

    private long Tick => Clock.PhysicsTickCount;

    /// <summary>
    /// Leaving out other counts the kind against all objects. Objects are matched by name, so two
    /// with the same name are counted together.
    /// </summary>
    public int Count(string kind, string? other = null) => Events.Count(e => e.Kind == kind && (other == null || e.Other == other));

    private void Add(string kind, SceneObject other)
    {
        Events.Add((kind, other.Name, Tick));
        OnEvent?.Invoke(this, kind, other.Name);
    }

    public override void OnCollisionBegin(Contact contact)
    {
        // Copies the contact, points included, so later assertions don't depend on the engine's
        // instance staying unchanged after the handler returns.
        LastBegin = new Contact
        {
            Collider = contact.Collider,
            OwnCollider = contact.OwnCollider,
            RelativeVelocity = contact.RelativeVelocity,
            Normal = contact.Normal,
            Points = contact.Points.ToArray(),
        };
        Add("begin", contact.Object);
    }

    public override void OnCollisionContinue(Contact contact) => Add("continue", contact.Object);
    public override void OnCollisionEnd(Contact contact) => Add("end", contact.Object);
    public override void OnTriggerEnter(Collider other) => Add("enter", other.Object);
    public override void OnTriggerStay(Collider other) => Add("stay", other.Object);
    public override void OnTriggerLeave(Collider other) => Add("leave", other.Object);
}

using Gyre.Engine.Physics;
using Gyre.Engine.Scenes;

namespace Gyre.Engine.Benchmarks;

/// <summary>A listener for the benchmark: it hears every kind of touch and counts what it hears.</summary>
internal sealed class ContactCounter : Component
{
    public long Heard;

    public override void OnCollisionBegin(Contact contact) => Heard++;
    public override void OnCollisionEnd(Contact contact) => Heard++;
    public override void OnTriggerEnter(Collider other) => Heard++;
    public override void OnTriggerStay(Collider other) => Heard++;
    public override void OnTriggerLeave(Collider other) => Heard++;
}

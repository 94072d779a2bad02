/*
 * Records callbacks as text lines, in the order they arrive, so that a test can compare a whole
 * run of events with a list.
 */
using RcCircuit.Engine.Physics;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Tests.Physics;

/// <summary>Writes down every trigger and collision callback its object gets.</summary>
internal sealed class Recorder : Behaviour
{
    public readonly List<string> Events = new();
    public readonly List<Collision> Enters = new();

    protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.name);
    protected override void OnTriggerStay(Collider other) { }
    protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.name);

    protected override void OnCollisionEnter(Collision c)
    {
        Events.Add("hit " + c.gameObject.Tag);
        // Holds what Copy returns, not the instance handed to the callback, one for each "hit"
        // line.
        Enters.Add(c.Copy());
    }

    protected override void OnCollisionExit(Collision c) => Events.Add("left " + c.gameObject.Tag);
}

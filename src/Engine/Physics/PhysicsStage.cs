namespace RcCircuit.Engine.Physics;

/// <summary>The pieces of one physics step, in the order they run.</summary>
public enum PhysicsStage { Sync, Wheels, Contacts, Solve, Integrate, Events }

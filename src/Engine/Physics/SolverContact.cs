using System.Numerics;

namespace RcCircuit.Engine.Physics;

/// <summary>A contact point prepared for the velocity solver, with its accumulated impulses.</summary>
internal struct SolverContact
{
    public Vector3 Point, Normal, Tangent1, Tangent2;
    public Vector3 RA, RB;
    public float Separation;
    public float NormalMass, TangentMass1, TangentMass2;
    public float Target, PushTarget, Bounce;
    public float Pn, Pt1, Pt2, Pp;
    public bool Bounced;
}

using System.Numerics;

namespace RcCircuit.Engine.Physics;

/// <summary>One contact point of a pair; the normal points out of the second shape towards the first.</summary>
internal struct Contact
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Separation;

    public Contact(Vector3 point, Vector3 normal, float separation)
    {
        Point = point;
        Normal = normal;
        Separation = separation;
    }
}

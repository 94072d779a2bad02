using System.Numerics;

namespace RcCircuit.Game.Content.Courses;

/// <summary>A placed point of a course: position and Euler angles in degrees.</summary>
public readonly record struct CourseAnchor(Vector3 Position, Vector3 Euler);

namespace RcCircuit.Game.Content.Courses;

/// <summary>
/// One control point of a course's closed centre line: ground position (x, z), road height,
/// road width and banking (degrees, positive lifts the left edge, as a right-hand bend wants).
/// </summary>
public readonly record struct CoursePoint(float X, float Z, float Height, float Width, float Bank);

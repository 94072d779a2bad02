/*
 * Selects how ShapeData computes bounds and volume; Mesh and Wheel get zero size there.
 */
namespace RcCircuit.Engine.Physics;

internal enum ShapeKind { Round, Box, Mesh, Wheel }

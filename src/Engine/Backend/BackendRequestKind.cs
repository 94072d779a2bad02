/*
 * Lists the four kinds of backend request; no values are attached.
 */
namespace RcCircuit.Engine.Backend;

public enum BackendRequestKind
{
    Find,
    Count,
    Save,
    ServerTime,
}

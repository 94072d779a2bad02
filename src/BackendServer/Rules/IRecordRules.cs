using RcCircuit.Engine.Backend;

namespace RcCircuit.BackendServer.Rules;

/// <summary>What a client's save must hold beyond the field types: the game's own value rules.</summary>
public interface IRecordRules
{
    /// <summary>Null when the save may go on; else why not (an Invalid or Forbidden error).</summary>
    BackendError? Check(BackendClassSchema cls, BackendObject record, bool create);
}

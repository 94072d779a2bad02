namespace RcCircuit.Engine.Scene;

/// <summary>
/// Something kept in step with a transform's world pose. A transform tells it when it turns dirty;
/// while it stays dirty, further changes (its own or above it) tell nobody, so a watcher must read
/// the transform once it has handled the call, or it will miss the next one.
/// </summary>
internal interface ITransformWatcher
{
    void TransformChanged();

    /// <summary>The transform or one above it was put under another parent.</summary>
    void ParentsChanged();
}

/*
 * Maps exact, case-sensitive class names to their schemas.
 */
namespace RcCircuit.Engine.Backend;

/// <summary>Every class a store serves.</summary>
public sealed class BackendSchema
{
    readonly Dictionary<string, BackendClassSchema> _classes = new(StringComparer.Ordinal);

    /// <summary>
    /// Returns the schema itself for chaining; a second class of the same name replaces the first.
    /// </summary>
    public BackendSchema Add(BackendClassSchema cls)
    {
        _classes[cls.Name] = cls;
        return this;
    }

    public IEnumerable<BackendClassSchema> Classes => _classes.Values;

    public BackendClassSchema? Find(string className) => _classes.GetValueOrDefault(className);
}

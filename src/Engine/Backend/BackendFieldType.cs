namespace RcCircuit.Engine.Backend;

public enum BackendFieldType
{
    Text,
    Integer,
    /// <summary>A date-time, always held in UTC.</summary>
    Date,
    Geo,
}

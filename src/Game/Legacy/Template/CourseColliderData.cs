using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.Template;

/// <summary>Collider templates by ground kind; a sprite's name picks one.</summary>
public sealed class CourseColliderData : Behaviour
{
    public Func<SceneObject>[] fairwayCollider = Array.Empty<Func<SceneObject>>();
    public Func<SceneObject>[] bunkderCollider = Array.Empty<Func<SceneObject>>();
    public Func<SceneObject>[] pondCollider = Array.Empty<Func<SceneObject>>();
    public Func<SceneObject>[] riverCollider = Array.Empty<Func<SceneObject>>();
    public Func<SceneObject>[] greenCollider = Array.Empty<Func<SceneObject>>();
    public Func<SceneObject>[] roadCollider = Array.Empty<Func<SceneObject>>();

    /// <summary>The kind whose word the name holds, entry by the two-digit number after its first character; else the first fairway.</summary>
    public Func<SceneObject> GetColliderData(string name)
    {
        var (kind, index) = Pick(name, new[]
        {
            fairwayCollider.Length, bunkderCollider.Length, pondCollider.Length,
            riverCollider.Length, greenCollider.Length, roadCollider.Length,
        });
        var table = kind switch
        {
            0 => fairwayCollider, 1 => bunkderCollider, 2 => pondCollider,
            3 => riverCollider, 4 => greenCollider, _ => roadCollider,
        };
        return table[index];
    }

    static readonly string[] Words = { "fairway", "bunker", "pond", "river", "green", "road" };

    /// <summary>(kind, entry) for a name, given each kind's table size; (0, 0) when nothing matches.</summary>
    public static (int kind, int index) Pick(string name, int[] sizes)
    {
        for (int k = 0; k < Words.Length; k++)
        {
            if (!name.Contains(Words[k], StringComparison.Ordinal)) continue;
            for (int i = 0; i < sizes[k]; i++)
                if (name.IndexOf(i.ToString("D2"), 1, StringComparison.Ordinal) > 0) return (k, i);
        }
        return (0, 0);
    }
}

using RcCircuit.Engine.Scene;

namespace RcCircuit.Engine.Ui;

/// <summary>
/// The enabled UI elements and touch targets of a world, in creation order, kept as they are
/// enabled and disabled so drawing and hit tests walk lists instead of searching the scene.
/// </summary>
public sealed class UiRegistry
{
    public CreationOrderList<UiElement> Elements { get; } = new();
    public CreationOrderList<UiInteractive> Interactives { get; } = new();

    public static UiRegistry Of(World world) => world.Services.GetOrAdd<UiRegistry>();
}

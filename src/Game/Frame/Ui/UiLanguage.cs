using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Frame.Ui;

/// <summary>Whether the run shows English, as chosen at boot from the options or the system locale.</summary>
public sealed class UiLanguage
{
    public bool English { get; set; }

    public static bool IsEnglish => World.CurrentOrNull?.State<UiLanguage>().English ?? false;

    public static void Set(World world, bool english) => world.State<UiLanguage>().English = english;
}

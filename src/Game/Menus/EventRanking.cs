using RcCircuit.Game.Frame;
using RcCircuit.Game.Frame.Ui;

namespace RcCircuit.Game.Menus;

/// <summary>Opens this week's event ranking over the event screen.</summary>
public static class EventRanking
{
    /// <summary>Until the rankings overlay is in the main scene, a short word that it is coming.</summary>
    public static void Show() =>
        ToastManager.InstanceOrNull?.ShowToast(Define.IsEnglishLanguage() ? "Rankings are on their way" : "ランキングは準備中です");
}

/*
 * Yields the reward texts and some fixed Japanese phrases as a source of characters for glyph
 * loading.
 */
namespace RcCircuit.Game.Menus;

/// <summary>The menus' fixed texts, so the desktop loads their glyphs at start-up.</summary>
public static class MenuTexts
{
    public static IEnumerable<string> All()
    {
        foreach (var t in RewardManager.REWARD_POINTS_CONDITIONS) yield return t;
        foreach (var t in RewardManager.REWARD_POINTS_CONDITIONS_NEW_LINE) yield return t;
        foreach (var t in RewardManager.REWARD_GORVATH_RELEASE_CONDITIONS.Values) yield return t;
        yield return RewardManager.GORVATH_RELEASE_MACHINE_CONDITIONS_TEXT;
        // These lines are phrases run together, some with wording from MachineSelectTexts; for
        // glyphs only the characters matter, so a new character there needs adding here.
        yield return "プレイモードの で 以内にゴールで獲得グランプリを回優勝で獲得マシン獲得！報酬獲得！ログイン特典！ポイント報酬とじるゲット獲得";
        yield return "動画を見てマシンを獲得しますか？ポイントが足りません購入開放されていない選択されています現在視聴できませんしばらくしてからお試しください";
        yield return "イベントレースの報酬で獲得開催※今後のイベントで再登場の可能性がありますタイムアタック優勝5日間ログイン動画視聴";
        yield return "マシンセレクト所持ポイント使用中獲得条件コラボけっていノーマル報酬マシンバギーラリーモンスター近日登場";
    }
}

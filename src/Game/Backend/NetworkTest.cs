/*
 * Turns number keys into backend requests and logs what comes back. Update passes a released key
 * to Send, which starts the matching call on the NiftyNetwork instance; the callback goes through
 * Done, which logs success or failure and then runs the key's own output. Log writes each line
 * both to the lines list and to the world log, so results can be read from code as well.
 */
using RcCircuit.Engine.Input;
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Backend;

/// <summary>
/// A developer harness: number keys 0 to 7 each send one request and write the outcome to the
/// log. A key pressed while a request runs is skipped (and logged), so the client's queue stays
/// the game's own.
/// </summary>
public sealed class NetworkTest : Behaviour
{
    /// <summary>
    /// The position in this array is the number Send switches on, so the order must match its
    /// cases.
    /// </summary>
    static readonly KeyCode[] Keys = { KeyCode.Alpha0, KeyCode.Alpha1, KeyCode.Alpha2, KeyCode.Alpha3, KeyCode.Alpha4, KeyCode.Alpha5, KeyCode.Alpha6, KeyCode.Alpha7 };

    public readonly List<string> lines = new();

    protected override void Update()
    {
        for (int k = 0; k < Keys.Length; k++)
            if (World.Input.GetKeyUp(Keys[k])) Send(k);
    }

    void Log(string line)
    {
        lines.Add(line);
        World.Log.Always(line);
    }

    /// <summary>
    /// Can also be called directly; without a client instance it returns silently, and a number
    /// outside 0 to 7 sends nothing.
    /// </summary>
    public void Send(int key)
    {
        var net = NiftyNetwork.InstanceOrNull;
        if (net == null) return;
        if (net.GetAccessFlg())
        {
            Log("通信中のため送信しません: " + key);
            return;
        }
        switch (key)
        {
            case 0: Log("--- 結果を送信中 -----------------------"); net.CallResult(0, "0:15.00", d => Done(d, null)); break;
            case 1: Log("--- ランキング取得中 -----------------------"); net.CallRanking(0, true, false, d => Done(d, () => Names("ランキング:\n", d.ranking.rankArray))); break;
            // The rivals are read from the client's own list, unlike the rankings, which come with
            // the returned data.
            case 2: Log("--- 対戦相手検索中 -----------------------"); net.CallFindRival(d => Done(d, () => Names("対戦相手:\n", net.rivalList))); break;
            case 3: Log("--- グランプリデータ送信中 -----------------------"); net.CallGP_Result(d => Done(d, null)); break;
            case 4: Log("--- グランプリランキング取得中 -----------------------"); net.CallGP_Ranking(d => Done(d, () => Names("グランプリランキング:\n", d.ranking.rankArray))); break;
            case 5:
                Log("--- イベント結果を送信中 -----------------------");
                net.CallEVENT_Result("0:50.00", d => Done(d, () =>
                {
                    // A day change during play still arrives as a success, so this flag is the
                    // only sign in this output that the result was not sent.
                    if (d.eventData.changeDayFlg) Log("もしプレイ中に日付が変わっていたら成功扱いだけど送信しない");
                }));
                break;
            case 6: Log("--- イベントランキング取得中 -----------------------"); net.CallEVENT_Ranking(true, d => Done(d, () => Names("イベントランキング:\n", d.ranking.rankArray))); break;
            case 7:
                Log("--- イベントのチェック -----------------------");
                net.CallEventCheck(d => Done(d, () =>
                {
                    var e = d.eventData;
                    Log("イベント番号:" + e.eventNum);
                    Log("イベント開始日:" + e.eventStart);
                    Log("イベント終了日:" + e.eventEnd);
                    Log("報酬があるかどうか（参加賞）:" + e.rewardFlg);
                    Log("自分の順位（0からカウント）:" + e.myRank);
                }));
                break;
        }
    }

    /// <summary>
    /// The extra output runs only on success, so the callbacks passed as more need not check the
    /// result themselves.
    /// </summary>
    void Done(NiftyNetwork.ReturnData d, Action? more)
    {
        if (d.result == NiftyNetwork.RESULT.FALSE)
        {
            Log("失敗...");
            return;
        }
        Log("成功!");
        more?.Invoke();
    }

    /// <summary>
    /// An empty list logs just the heading.
    /// </summary>
    void Names(string head, IEnumerable<NiftyNetwork.User> users) => Log(head + string.Concat(users.Select(u => u.userName + "\n")));
}

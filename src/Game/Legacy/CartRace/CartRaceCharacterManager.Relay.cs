namespace RcCircuit.Game.Legacy.CartRace;

/// <summary>The relay's running orders and the looks of every team member, drawn at set-up.</summary>
public sealed partial class CartRaceCharacterManager
{
    static readonly int[][] ThreeOrders =
    {
        new[] { 0, 1, 2 }, new[] { 0, 2, 1 }, new[] { 1, 0, 2 }, new[] { 1, 2, 0 }, new[] { 2, 0, 1 }, new[] { 2, 1, 0 },
    };

    void RelaySetting()
    {
        var r = World.Random;
        int s = Frame.Settings.GameSettingManager.Instance.PlayerGroupList[0].Count;
        if (s == 3)
        {
            playerNum = 1;
            group0RelayOrder = (int[])ThreeOrders[r.Range(0, 6)].Clone();
        }
        else
        {
            raceRap = 4;
            playerNum = 2;
            int c = r.Range(1, 4);
            group0RelayOrder = r.Range(0, 2) == 0 ? new[] { c, 0 } : new[] { 0, c };
            group1RelayOrder = new[] { 1, 2 };
            for (int i = 0; i < 2; i++) if (group1RelayOrder[i] == c) group1RelayOrder[i] = 3;
            if (r.Range(0, 2) == 1) (group1RelayOrder[0], group1RelayOrder[1]) = (group1RelayOrder[1], group1RelayOrder[0]);
        }
        for (int runner = 0; runner < 4; runner++)
            for (int m = 0; m < 3; m++)
            {
                if (s == 4 && m == 2)
                {
                    CopyLook(runner, 0, 2);
                    break;
                }
                charaStyleGender[runner, m] = r.Range(0, 2);
                charaStyleFace[runner, m] = r.Range(0, 4);
                charaStyleHair[runner, m] = r.Range(0, 3);
                charaStyleShape[runner, m] = r.Range(0, 3);
                charaStylePlayerNo[runner, m] = -1;
                if (runner == 0 && m < group0RelayOrder.Length) charaStylePlayerNo[0, m] = group0RelayOrder[m];
                if (s == 4 && runner == 2 && m < group1RelayOrder.Length) charaStylePlayerNo[2, m] = group1RelayOrder[m];
            }
        if (CartRaceGameManager.InstanceOrNull is { } game) game.IsRelayRun = true;
    }

    void CopyLook(int runner, int from, int to)
    {
        foreach (var t in new[] { charaStyleGender, charaStyleFace, charaStyleHair, charaStyleShape, charaStylePlayerNo })
            t[runner, to] = t[runner, from];
    }
}

/*
 * Turns a ranking place into rewards in two steps: Band sorts the place into a band, then Points
 * and Achieve look up what that band earns. Place 57, for example, falls in RANK_11_100, which
 * pays 500 points and, for kind 0, title word 90. The amounts and numbers are writable static
 * fields read at each call, so a changed value counts from the next lookup. The absence points and
 * eraser numbers are plain values that no method here reads.
 */
namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>
/// What the eraser mode pays: points per result since the last visit, points and title words by
/// ranking band, and the prize erasers of the top places and of the victory thresholds.
/// </summary>
public static class RewardPoint
{
    /// <summary>
    /// The values double as column indices in Achieve, so 0 to 2 must stay in this order, and NONE
    /// must stay outside the rows.
    /// </summary>
    public enum BAND { NONE = -1, RANK_1 = 0, RANK_2_10 = 1, RANK_11_100 = 2, RANK_101_300 = 3 }

    public static int ABSENCE_BIG_VICTORY = 150;
    public static int ABSENCE_BIG_TOP = 50;
    public static int ABSENCE_SMALL_VICTORY = 100;
    public static int ABSENCE_SMALL_TOP = 50;

    /// <summary>
    /// Points by band, read by Points; a better band pays more.
    /// </summary>
    public static int RANKING_1 = 2000;
    public static int RANKING_2_10 = 1000;
    public static int RANKING_11_100 = 500;
    public static int RANKING_101_300 = 300;

    /// <summary>
    /// Title word numbers, three to a kind. Within a kind the number rises with the rank: 90 for
    /// places 11 to 100, 91 for 2 to 10, 92 for first.
    /// </summary>
    public static int RANKING_BIG_ACHIEVE_VICTORY_1 = 92, RANKING_BIG_ACHIEVE_VICTORY_2_10 = 91, RANKING_BIG_ACHIEVE_VICTORY_11_100 = 90;
    public static int RANKING_BIG_ACHIEVE_TOP_1 = 95, RANKING_BIG_ACHIEVE_TOP_2_10 = 94, RANKING_BIG_ACHIEVE_TOP_11_100 = 93;
    public static int RANKING_BIG_ACHIEVE_KILL_1 = 98, RANKING_BIG_ACHIEVE_KILL_2_10 = 97, RANKING_BIG_ACHIEVE_KILL_11_100 = 96;
    public static int RANKING_SMALL_ACHIEVE_VICTORY_1 = 101, RANKING_SMALL_ACHIEVE_VICTORY_2_10 = 100, RANKING_SMALL_ACHIEVE_VICTORY_11_100 = 99;
    public static int RANKING_SMALL_ACHIEVE_TOP_1 = 104, RANKING_SMALL_ACHIEVE_TOP_2_10 = 103, RANKING_SMALL_ACHIEVE_TOP_11_100 = 102;
    public static int RANKING_SMALL_ACHIEVE_KILL_1 = 107, RANKING_SMALL_ACHIEVE_KILL_2_10 = 106, RANKING_SMALL_ACHIEVE_KILL_11_100 = 105;
    public static int RANKING_EVENT_ACHIEVE_VICTORY_1 = 321, RANKING_EVENT_ACHIEVE_VICTORY_2_10 = 320, RANKING_EVENT_ACHIEVE_VICTORY_11_100 = 319;
    public static int RANKING_EVENT_ACHIEVE_TOP_1 = 324, RANKING_EVENT_ACHIEVE_TOP_2_10 = 323, RANKING_EVENT_ACHIEVE_TOP_11_100 = 322;
    public static int RANKING_EVENT_ACHIEVE_KILL_1 = 327, RANKING_EVENT_ACHIEVE_KILL_2_10 = 326, RANKING_EVENT_ACHIEVE_KILL_11_100 = 325;

    /// <summary>
    /// Eraser numbers for first place only; the lower bands have no eraser here.
    /// </summary>
    public static int RANKING_BIG_ERASER_VICTORY_1 = 120, RANKING_BIG_ERASER_TOP_1 = 121, RANKING_BIG_ERASER_KILL_1 = 122;
    public static int RANKING_SMALL_ERASER_VICTORY_1 = 123, RANKING_SMALL_ERASER_TOP_1 = 124, RANKING_SMALL_ERASER_KILL_1 = 125;
    public static int RANKING_EVENT_ERASER_VICTORY_1 = 130, RANKING_EVENT_ERASER_TOP_1 = 131, RANKING_EVENT_ERASER_KILL_1 = 132;

    /// <summary>
    /// The suffix is the victory threshold and the value is the eraser number, so 10 victories go
    /// with eraser 114.
    /// </summary>
    public static int VICTORY_ERASER_10 = 114, VICTORY_ERASER_30 = 115, VICTORY_ERASER_50 = 116;
    public static int VICTORY_ERASER_100 = 117, VICTORY_ERASER_200 = 118, VICTORY_ERASER_500 = 119;

    /// <summary>The band of a 1-based place; 0, negatives, the no-place value and anything past 300 fall in none.</summary>
    public static BAND Band(int place) => place switch
    {
        1 => BAND.RANK_1,
        >= 2 and <= 10 => BAND.RANK_2_10,
        >= 11 and <= 100 => BAND.RANK_11_100,
        >= 101 and <= 300 => BAND.RANK_101_300,
        _ => BAND.NONE,
    };

    /// <summary>
    /// NONE and undefined band values pay 0, so the result of Band can be passed in unchecked.
    /// </summary>
    public static int Points(BAND band) => band switch
    {
        BAND.RANK_1 => RANKING_1,
        BAND.RANK_2_10 => RANKING_2_10,
        BAND.RANK_11_100 => RANKING_11_100,
        BAND.RANK_101_300 => RANKING_101_300,
        _ => 0,
    };

    /// <summary>The title word of a kind (0..8: big, small, event times victory, top, kill) and band; −1 for none.</summary>
    public static int Achieve(int kind, BAND band)
    {
        // Kinds run in threes, so kind 4 is small (second group) and top (second in it). Each row
        // lists its words from first place downwards to match the BAND values; an unknown kind
        // gets an empty row, which leads to -1 below.
        int[] row = kind switch
        {
            0 => new[] { RANKING_BIG_ACHIEVE_VICTORY_1, RANKING_BIG_ACHIEVE_VICTORY_2_10, RANKING_BIG_ACHIEVE_VICTORY_11_100 },
            1 => new[] { RANKING_BIG_ACHIEVE_TOP_1, RANKING_BIG_ACHIEVE_TOP_2_10, RANKING_BIG_ACHIEVE_TOP_11_100 },
            2 => new[] { RANKING_BIG_ACHIEVE_KILL_1, RANKING_BIG_ACHIEVE_KILL_2_10, RANKING_BIG_ACHIEVE_KILL_11_100 },
            3 => new[] { RANKING_SMALL_ACHIEVE_VICTORY_1, RANKING_SMALL_ACHIEVE_VICTORY_2_10, RANKING_SMALL_ACHIEVE_VICTORY_11_100 },
            4 => new[] { RANKING_SMALL_ACHIEVE_TOP_1, RANKING_SMALL_ACHIEVE_TOP_2_10, RANKING_SMALL_ACHIEVE_TOP_11_100 },
            5 => new[] { RANKING_SMALL_ACHIEVE_KILL_1, RANKING_SMALL_ACHIEVE_KILL_2_10, RANKING_SMALL_ACHIEVE_KILL_11_100 },
            6 => new[] { RANKING_EVENT_ACHIEVE_VICTORY_1, RANKING_EVENT_ACHIEVE_VICTORY_2_10, RANKING_EVENT_ACHIEVE_VICTORY_11_100 },
            7 => new[] { RANKING_EVENT_ACHIEVE_TOP_1, RANKING_EVENT_ACHIEVE_TOP_2_10, RANKING_EVENT_ACHIEVE_TOP_11_100 },
            8 => new[] { RANKING_EVENT_ACHIEVE_KILL_1, RANKING_EVENT_ACHIEVE_KILL_2_10, RANKING_EVENT_ACHIEVE_KILL_11_100 },
            _ => Array.Empty<int>(),
        };
        // Kind 4 with RANK_2_10 takes column 1 and gives 103. RANK_101_300 is 3, past the end of a
        // three-word row, so that band earns points but no title; NONE is stopped by the lower
        // bound.
        int i = (int)band;
        return i >= 0 && i < row.Length ? row[i] : -1;
    }
}

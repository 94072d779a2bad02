/*
 * Holds tables of picture names that are looked up by position, so the order of the entries is
 * part of the data: inserting one shifts the picture of those after it.
 */
using RcCircuit.Engine.Scene;

namespace RcCircuit.Game.Legacy.EraserBattle;

/// <summary>Picture names of the profile fields, in the order of the profile tables.</summary>
public sealed class OnlineRankingField : Behaviour
{
    public static string[] SubjectList =
    {
        "subject_japanese", "subject_mathematics", "subject_socialStudies", "subject_english", "subject_science", "subject_music",
        "subject_art", "subject_physical", "subject_technical", "subject_homeEconomics", "subject_moral",
    };

    public static string[] ClubList =
    {
        "club_baseBall", "club_soccer", "club_tennis", "club_tableTennis", "club_athletics", "club_judo", "club_swimming",
        "club_valley", "club_basketBall", "club_windMusic", "club_art", "club_drama", "club_calligraphy", "club_goHome",
        "club_studentCouncil", "club_comic", "club_information", "club_band", "club_kendo",
    };

    /// <summary>
    /// Follows the order of NetworkFieldList.Prefectures, with address_other last, so its index
    /// equals the number of prefectures.
    /// </summary>
    public static string[] AddressList = NetworkFieldList.Prefectures.Select(p => "address_" + p).Append("address_other").ToArray();
}

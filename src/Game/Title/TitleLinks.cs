namespace RcCircuit.Game.Title;

/// <summary>The web addresses the title and its announcements open.</summary>
public static class TitleLinks
{
    public const string MakerTitles = "https://rc-circuit.example.com/apps";
    public const string MakerPromotion = "https://rc-circuit.example.com/promotion";
    public const string RecommendedApp = "https://rc-circuit.example.com/recommended";
    public const string ConsoleTitle = "https://rc-circuit.example.com/console";

    /// <summary>The store pages of the maker's other titles, by house-ad row.</summary>
    public static string HouseAdApp(int row) => "https://rc-circuit.example.com/apps/" + row;
}

namespace RcCircuit.Game.Title;

public sealed partial class HouseAdManager
{
    /// <summary>The rows of the house-ad table; row 22 is our messaging account.</summary>
    public enum HouseAdType
    {
        ERASER_STRIKE, CART_DASH, TOWER_CHEF, NINJA_JUMP, FISH_PARTY, SUMO_PUSH, PAPER_PLANE, DODGE_KING,
        BLOCK_CASTLE, PIXEL_GOLF, SPACE_MINER, BUBBLE_POP, TRAIN_LINK, KENDAMA_MASTER, PENGUIN_SLIDE, PINBALL_ZOO,
        TABLE_TENNIS, CANDY_FACTORY, ROBO_BATTLE, HAMSTER_RUN, CURLING_STONE, KITE_FLYER, VORNHAL_LINE, BOWLING_STAR,
        MONSTER_FARM, SHOGI_KIDS, DRIFT_KING, AIR_HOCKEY, TREASURE_DIVE, SNOWBALL_FIGHT, DARTS_BAR, FLOWER_SHOP,
        HOME_RUN_DERBY, MAZE_MOUSE, BEETLE_SUMO, SKY_ISLAND, KARUTA_CHAMPION, RC_CIRCUIT, MINI_SOCCER, TOP_SPIN,
        JELLY_STACK, GHOST_HOUSE, RAMEN_STALL, STAR_CATCH,
        MAX,
    }

    public enum AdType { APP_ICON, NATIVE_ONLY }

    /// <summary>One row of the table. Pictures are sprite names; "" means the row has none.</summary>
    public readonly record struct AppData(string appName, string appDesc, string packageId, string appleId,
        string iconTex, string nativeAdTex, string otherURL, bool isReleased, AdType adType)
    {
        /// <summary>
        /// The row's link here: its own address, else the store's web page. The device form
        /// ("market://...") cannot open on a desktop, so the web form serves as in the editor.
        /// </summary>
        public string GetUrl() => GetUrlAndroid();

        public string GetUrlAndroid() => otherURL.Length > 0 ? otherURL : appUrlAndroidBase[0] + packageId;

        public string GetUrliOS() => otherURL.Length > 0 ? otherURL : appUrlIosBase + appleId;
    }
}

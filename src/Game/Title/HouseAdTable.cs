/*
 * Turns one private list of titles into the AppData rows that HouseAdManager shows, filters and
 * links to. A row's index is its identity: it selects the HouseAdType name, and the package id,
 * store number and sprite names are derived from it. Rows builds a fresh array in one language,
 * which is why the manager replaces its first, Japanese table in Awake. The order and length of
 * the list therefore matter as much as its words.
 */
using static RcCircuit.Game.Title.HouseAdManager;

namespace RcCircuit.Game.Title;

/// <summary>
/// Our studio's titles, one row each in table order, and our messaging account in row 22. The
/// last four are still in the works: they show only where a server list names them.
/// </summary>
public static class HouseAdTable
{
    public const string AndroidWebBase = "https://play.google.com/store/apps/details?id=";
    public const string IosBase = "https://apps.apple.com/app/id";
    /// <summary>
    /// Becomes otherURL of the messaging row. HouseAdManager pays the friend reward when an opened
    /// link equals that row's link exactly, so both sides of the comparison have to come from here.
    /// </summary>
    public const string LineFriendUrl = "https://line.me/R/ti/p/@vornhal";
    /// <summary>
    /// Its value, 37, must stay the position of this game's own row, since HouseAdManager refuses
    /// to advertise the row it names.
    /// </summary>
    public const HouseAdType OwnRow = HouseAdType.RC_CIRCUIT;

    /// <summary>
    /// The defaults describe a released title with an icon, so a row spells out just its
    /// exceptions. A false icon leaves iconTex empty, which fails the icon list's check;
    /// NATIVE_ONLY keeps a row out of the title's icon pick even when it has an icon.
    /// </summary>
    readonly record struct Row(string ja, string en, string jaDesc, string enDesc, bool released = true, AdType type = AdType.APP_ICON, bool icon = true);

    /// <summary>
    /// Positions must match HouseAdType. A row inserted in the middle would shift the ids and
    /// sprites of those after it, and show lists, which name rows by number, would point at other
    /// titles.
    /// </summary>
    static readonly Row[] Rows_ =
    {
        new("消しゴムストライク", "Eraser Strike", "机の上で消しゴムをはじいて勝負！", "Flick your eraser off the desk!"),
        new("カートダッシュ", "Cart Dash", "スーパーのカートで爆走レース", "Race shopping carts down the aisles"),
        new("タワーシェフ", "Tower Chef", "料理をどこまで高く積める？", "How high can you stack the dishes?"),
        new("ニンジャジャンプ", "Ninja Jump", "屋根から屋根へ忍者アクション", "Leap from roof to roof, ninja style"),
        new("おさかなパーティ", "Fish Party", "釣って集めて水族館をつくろう", "Catch fish and build your aquarium"),
        new("すもうプッシュ", "Sumo Push", "土俵の外へ押し出せ！", "Push them out of the ring!", type: AdType.NATIVE_ONLY),
        new("紙ひこうき", "Paper Plane", "風に乗ってどこまでも飛ばそう", "Ride the wind as far as you can"),
        new("ドッジボール王", "Dodgeball King", "投げて よけて 最後のひとりへ", "Throw, dodge, be the last one standing"),
        new("ブロックキャッスル", "Block Castle", "ブロックでお城を守りぬけ", "Build block walls and hold the castle"),
        new("ピクセルゴルフ", "Pixel Golf", "ワンタップでナイスショット", "One tap, one perfect shot"),
        new("宇宙マイナー", "Space Miner", "小惑星を掘って宝を探そう", "Dig asteroids for hidden treasure"),
        new("バブルポップ", "Bubble Pop", "同じ色をそろえてはじけさせよう", "Match colours and pop them all"),
        new("つなげて電車", "Train Link", "線路をつないで駅まで運ぼう", "Lay the track, get the train home", type: AdType.NATIVE_ONLY, icon: false),
        new("けん玉マスター", "Kendama Master", "技をきめて けん玉名人に", "Land the tricks, master the kendama"),
        new("ペンギンスライド", "Penguin Slide", "氷の坂をすべって魚をゲット", "Slide down the ice, grab the fish"),
        new("ピンボール動物園", "Pinball Zoo", "動物たちのピンボール台", "Pinball tables full of animals"),
        new("卓球ラリー", "Table Tennis Rally", "スマッシュで打ちかえせ！", "Smash it back across the net!"),
        new("おかし工場", "Candy Factory", "お菓子をつくって お店をひらこう", "Make sweets and open your shop"),
        new("ロボバトル", "Robo Battle", "パーツを組んで最強ロボに", "Build the strongest robot"),
        new("ハムスターラン", "Hamster Run", "回し車で世界一をめざせ", "Spin the wheel to world fame"),
        new("カーリングストーン", "Curling Stone", "ねらってすべらせ まん中へ", "Slide the stone to the centre"),
        new("たこあげ", "Kite Flyer", "空高く たこをあげよう", "Fly your kite up to the clouds"),
        new("Vornhal公式アカウント", "Vornhal Official", "友だち追加で1000ポイントプレゼント！", "Add us as a friend: 1000 points!", type: AdType.NATIVE_ONLY),
        new("ボウリングスター", "Bowling Star", "ストライクを連発しよう", "Roll strike after strike"),
        new("モンスター農園", "Monster Farm", "ふしぎなモンスターを育てよう", "Raise curious little monsters"),
        new("こども将棋", "Shogi Kids", "はじめてでも遊べる将棋", "Shogi anyone can pick up"),
        new("ドリフトキング", "Drift King", "コーナーを華麗にドリフト", "Drift through every corner in style"),
        new("エアホッケー", "Air Hockey", "指一本で白熱バトル", "Heated duels with one finger"),
        new("たからダイブ", "Treasure Dive", "海の底の宝箱をさがせ", "Dive for chests on the sea floor"),
        new("雪合戦", "Snowball Fight", "雪玉を投げてチームで勝利", "Team up and throw snowballs"),
        new("ダーツバー", "Darts Bar", "ブルを狙って高得点", "Aim for the bull"),
        new("お花屋さん", "Flower Shop", "花束をつくってお客さんに", "Tie bouquets for your customers"),
        new("ホームラン競争", "Home Run Derby", "フルスイングでスタンドへ", "Swing for the stands"),
        new("めいろネズミ", "Maze Mouse", "チーズまでの道をさがそう", "Find the way to the cheese"),
        new("カブトムシ相撲", "Beetle Sumo", "最強のカブトムシはだれだ", "Which beetle is the champion?"),
        new("空の島", "Sky Island", "雲の上に島をつくろう", "Build an island above the clouds"),
        new("かるた名人", "Karuta Champion", "札をすばやく取ろう", "Snatch the cards first"),
        new("RCサーキット", "RC Circuit", "ラジコンで全国のライバルと勝負", "Race RC cars against rivals everywhere"),
        new("ミニサッカー", "Mini Soccer", "3対3のスピードサッカー", "Fast three-a-side football"),
        new("ベーゴマバトル", "Top Spin Battle", "回して ぶつけて はじきだせ", "Spin, clash and knock them out"),
        new("ゼリースタック", "Jelly Stack", "ぷるぷるゼリーを積みあげよう", "Stack the wobbly jellies", released: false),
        new("おばけ屋敷", "Ghost House", "おばけをみつけて写真に撮ろう", "Find the ghosts, snap their photos", released: false),
        new("ラーメン屋台", "Ramen Stall", "一杯のラーメンで町を元気に", "Cheer the town up, one bowl at a time", released: false),
        new("ほしキャッチ", "Star Catch", "ながれ星をあつめよう", "Catch the shooting stars", released: false),
    };

    /// <summary>
    /// Now 44, like HouseAdManager.ROW_NUM and HouseAdType.MAX; a new row has to raise all three.
    /// </summary>
    public static int Count => Rows_.Length;

    /// <summary>
    /// Pads to two digits, so row 5 gives house_icon_05. A name comes back even for a row marked as
    /// having no icon; iconTex is what tells the two apart.
    /// </summary>
    public static string IconSprite(int row) => $"house_icon_{row:00}";
    public static string NativeSprite(int row) => $"house_native_{row:00}";

    /// <summary>Both names of a row, for the painters.</summary>
    public static (string ja, string en) Names(int row) => (Rows_[row].ja, Rows_[row].en);

    /// <summary>The table in the player's language.</summary>
    public static AppData[] Rows(bool english)
    {
        var rows = new AppData[Rows_.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            var r = Rows_[i];
            string package = "com.vornhal." + ((HouseAdType)i).ToString().ToLowerInvariant().Replace("_", "");
            // The store number counts up with the row, so row 1 gets 1500000101. English adds its
            // suffix to the native picture's name but not to the icon's. A filled otherURL makes
            // GetUrl return it in place of the store page.
            rows[i] = new AppData(english ? r.en : r.ja, english ? r.enDesc : r.jaDesc, package, (1500000100 + i).ToString(),
                r.icon ? IconSprite(i) : "", NativeSprite(i) + (english ? RcCircuit.Game.Frame.Define.TEXTURE_ENGLISH_NAME : ""), i == (int)HouseAdType.VORNHAL_LINE ? LineFriendUrl : "", r.released, r.type);
        }
        return rows;
    }
}

/*
 * Holds the word tables that turn a profile's small numbers into text, and the helpers that check
 * and join those numbers. A number is a position in its table, so the order of entries is part of
 * the stored data. AchiveList is the master list of title words; AchiveTagStart cuts it into
 * picker pages, which Slice copies out when the class is initialised. Callers test a number with
 * IsAchive or let TitleText return null, and the unlock half of the class builds its preference
 * keys from the same word numbers.
 */
using RcCircuit.Engine.Scene;
using RcCircuit.Game.Frame;

namespace RcCircuit.Game.Backend;

/// <summary>
/// The words a profile is made of: small stored numbers index these tables. Built once and never
/// changed. The instance fields are the legacy battle lobby's player card, which the live game
/// never fills. The title-word unlock store lives in the other half of this class.
/// </summary>
public sealed partial class OnlineUserData : Behaviour
{
    /// <summary>
    /// Marks a word as selectable from the start, but only as text for the picker. What really
    /// opens is set by DefaultOpenRanges in the other half of the class, so a row given or denied
    /// this mark needs the ranges changed to match: rows 40 to 49 and 78 to 107 carry conditions
    /// and lie outside them.
    /// </summary>
    const string Open = "[最初から選択可]";

    /// <summary>
    /// A small holder class so that the choice can be kept as state of the current world; two
    /// worlds in one process can then use different lists.
    /// </summary>
    sealed class AddressChoice
    {
        /// <summary>
        /// Null means that no list has been chosen, and the getter of AddressList then decides by
        /// language.
        /// </summary>
        public string[]? list;
    }

    /// <summary>
    /// The address names of this device's language. The title screen points it at one list;
    /// before that it reads the list of the device language rather than nothing.
    /// </summary>
    public static string[] AddressList
    {
        // While nothing is chosen the language is asked again on each read, so the answer can
        // follow a language change. Both tables have 48 entries, so an address number valid in one
        // is valid in the other: 12 is 東京 in one and AUT in the other. The table itself is
        // returned, not a copy, so a caller must not write into it.
        get => World.Current.State<AddressChoice>().list ?? (Define.IsEnglishLanguage() ? EN_AddressList : JP_AddressList);
        // Assigning null takes the choice back and returns to the list of the device language.
        set => World.Current.State<AddressChoice>().list = value;
    }

    /// <summary>
    /// Must stay as long as EnglishGenderList and in the same order, because the stored number is
    /// checked against this list and then used on either.
    /// </summary>
    public static readonly string[] GenderList = { "男", "女" };
    /// <summary>
    /// Picked instead of GenderList when the language is English; 0 is "M" where the other has 男.
    /// </summary>
    public static readonly string[] EnglishGenderList = { "M", "F" };

    /// <summary>
    /// New entries belong at the end, since one put in the middle would change the meaning of the
    /// numbers after it.
    /// </summary>
    public static readonly string[] SubjectList = { "国語", "数学", "社会", "英語", "理科", "音楽", "美術", "体育", "技術", "家庭", "道徳" };

    /// <summary>
    /// The order here gives a club its number, which is why later entries such as 剣道部 (18) do not
    /// stand beside their kin. Reordering for looks belongs in ClubListSort.
    /// </summary>
    public static readonly string[] ClubList =
    {
        "野球部", "サッカー部", "テニス部", "卓球部", "陸上部", "柔道部", "水泳部", "バレー部", "バスケ部", "吹奏楽部",
        "美術部", "演劇部", "書道部", "帰宅部", "生徒会執行部", "漫画アニメ部", "情報処理部", "軽音部", "剣道部",
    };

    /// <summary>
    /// The same 19 clubs arranged for reading. A position here is not the club's number: 剣道部 is at
    /// 6 here but is number 18 in ClubList, so a pick from this list has to be looked up by its
    /// text in the other.
    /// </summary>
    public static readonly string[] ClubListSort =
    {
        "野球部", "サッカー部", "テニス部", "卓球部", "陸上部", "柔道部", "剣道部", "水泳部", "バレー部", "バスケ部",
        "吹奏楽部", "軽音部", "美術部", "演劇部", "書道部", "情報処理部", "漫画アニメ部", "帰宅部", "生徒会執行部",
    };

    /// <summary>Prefectures in the order of their codes (index = code − 1), then overseas.</summary>
    public static readonly string[] JP_AddressList =
    {
        "北海道", "青森", "岩手", "宮城", "秋田", "山形", "福島", "茨城", "栃木", "群馬", "埼玉", "千葉", "東京", "神奈川", "新潟", "富山",
        "石川", "福井", "山梨", "長野", "岐阜", "静岡", "愛知", "三重", "滋賀", "京都", "大阪", "兵庫", "奈良", "和歌山", "鳥取", "島根",
        "岡山", "広島", "山口", "徳島", "香川", "愛媛", "高知", "福岡", "佐賀", "長崎", "熊本", "大分", "宮崎", "鹿児島", "沖縄", "海外",
    };

    /// <summary>Country codes in alphabetical order; the same stored number as the prefecture list.</summary>
    public static readonly string[] EN_AddressList =
    {
        "ARE", "ARG", "AUS", "AUT", "BEL", "BRA", "CAN", "CHE", "CHL", "CHN", "COL", "DEU", "DNK", "EGY",
        "ESP", "FIN", "FRA", "GBR", "HKG", "IDN", "IND", "IRL", "IRN", "ITA", "JPN", "KAZ", "KOR", "MEX",
        "MYS", "NLD", "NOR", "PAK", "PHL", "POL", "PRT", "ROU", "RUS", "SAU", "SGP", "SWE", "THA", "TUR",
        "TWN", "UKR", "USA", "VEN", "VNM", "ZAF",
    };

    /// <summary>In the order of the legacy battle's computer rival types.</summary>
    public static readonly string[] TacticsList = { "バランスよく戦おう！", "ガンガン攻撃！", "回転こそ最強！", "逃げるが勝ち！", "鉄壁の防御！", "障害物を活用！", "慎重に対処！" };

    /// <summary>Particles joining the two title words; 0 joins them with nothing.</summary>
    public static readonly string[] AchiveLinkList = { "", "か", "が", "で", "と", "な", "に", "の", "は", "も", "や", "を", "から", "ほど", "より", "&" };

    /// <summary>Title words: column 0 the word, column 1 what unlocks it. Word 0 is "no word".</summary>
    public static readonly string[,] AchiveList =
    {
        { "", Open }, // 0
        { "初心者", Open }, // 1
        { "小学生", Open }, // 2
        { "中学生", Open }, // 3
        { "高校生", Open }, // 4
        { "大学生", Open }, // 5
        { "社会人", Open }, // 6
        { "無職", Open }, // 7
        { "青年", Open }, // 8
        { "中年", Open }, // 9
        { "老人", Open }, // 10
        { "少年", Open }, // 11
        { "少女", Open }, // 12
        { "男", Open }, // 13
        { "女", Open }, // 14
        { "お兄さん", Open }, // 15
        { "お姉さん", Open }, // 16
        { "おじさん", Open }, // 17
        { "おばさん", Open }, // 18
        { "紳士", Open }, // 19
        { "淑女", Open }, // 20
        { "姫", Open }, // 21
        { "ヒロイン", Open }, // 22
        { "アイドル", Open }, // 23
        { "友達", Open }, // 24
        { "ライバル", Open }, // 25
        { "精霊", Open }, // 26
        { "策士", Open }, // 27
        { "マイスター", Open }, // 28
        { "メカニック", Open }, // 29
        { "板前", Open }, // 30
        { "パティシエ", Open }, // 31
        { "レーサー", Open }, // 32
        { "パイロット", Open }, // 33
        { "挑戦者", Open }, // 34
        { "職人", Open }, // 35
        { "見習い", Open }, // 36
        { "戦士", Open }, // 37
        { "隊長", Open }, // 38
        { "将軍", Open }, // 39
        { "かけだし", "[マシンを5種類開放]" }, // 40
        { "ガキ大将", "[マシンを10種類開放]" }, // 41
        { "コレクター", "[マシンを15種類開放]" }, // 42
        { "マニア", "[マシンを20種類開放]" }, // 43
        { "博士", "[マシンを25種類開放]" }, // 44
        { "四天王", "[マシンを30種類開放]" }, // 45
        { "死神", "[マシンを35種類開放]" }, // 46
        { "勇者", "[マシンを40種類開放]" }, // 47
        { "魔王", "[マシンを45種類開放]" }, // 48
        { "魔神", "[マシンを50種類開放]" }, // 49
        { "普通", Open }, // 50
        { "修行中", Open }, // 51
        { "自称", Open }, // 52
        { "化身", Open }, // 53
        { "奇跡", Open }, // 54
        { "魔法", Open }, // 55
        { "永遠", Open }, // 56
        { "スレイヤー", Open }, // 57
        { "キラー", Open }, // 58
        { "カオス", Open }, // 59
        { "スペシャル", Open }, // 60
        { "ナイス", Open }, // 61
        { "ロマン", Open }, // 62
        { "デラックス", Open }, // 63
        { "エレガント", Open }, // 64
        { "キュート", Open }, // 65
        { "VIP", Open }, // 66
        { "逆境", Open }, // 67
        { "不屈", Open }, // 68
        { "闇", Open }, // 69
        { "修羅", Open }, // 70
        { "不死", Open }, // 71
        { "ゾンビ", Open }, // 72
        { "幽霊", Open }, // 73
        { "ホームラン", Open }, // 74
        { "逃げ腰", Open }, // 75
        { "先手必勝", Open }, // 76
        { "虫取り", Open }, // 77
        { "卵", "[1回レースする]" }, // 78
        { "努力", "[3回レースする]" }, // 79
        { "天才", "[5回レースする]" }, // 80
        { "達人", "[10回レースする]" }, // 81
        { "皇帝", "[20回レースする]" }, // 82
        { "レジェンド", "[30回レースする]" }, // 83
        { "古今万勝", "[50回レースする]" }, // 84
        { "一騎当千", "[100回レースする]" }, // 85
        { "天下無双", "[300回レースする]" }, // 86
        { "神", "[500回レースする]" }, // 87
        { "ハンター", "[1回1位になる]" }, // 88
        { "常連", "[3回1位になる]" }, // 89
        { "最強", "[5回1位になる]" }, // 90
        { "王子", "[10回1位になる]" }, // 91
        { "ヒーロー", "[20回1位になる]" }, // 92
        { "王", "[30回1位になる]" }, // 93
        { "無敵", "[50回1位になる]" }, // 94
        { "伝説", "[100回1位になる]" }, // 95
        { "覇者", "[300回1位になる]" }, // 96
        { "最高神", "[500回1位になる]" }, // 97
        { "才能", "[GPで1回優勝する]" }, // 98
        { "手練れ", "[GPで3回優勝する]" }, // 99
        { "超人", "[GPで5回優勝する]" }, // 100
        { "賢者", "[GPで10回優勝する]" }, // 101
        { "マスター", "[GPで20回優勝する]" }, // 102
        { "百戦錬磨", "[GPで30回優勝する]" }, // 103
        { "英雄", "[GPで50回優勝する]" }, // 104
        { "豪傑", "[GPで100回優勝する]" }, // 105
        { "超越者", "[GPで300回優勝する]" }, // 106
        { "虚無", "[GPで500回優勝する]" }, // 107
        { "強い", Open }, // 108
        { "弱い", Open }, // 109
        { "やさしい", Open }, // 110
        { "怖い", Open }, // 111
        { "かっこいい", Open }, // 112
        { "可愛い", Open }, // 113
        { "良い", Open }, // 114
        { "悪い", Open }, // 115
        { "速い", Open }, // 116
        { "遅い", Open }, // 117
        { "明るい", Open }, // 118
        { "暗い", Open }, // 119
        { "好き", Open }, // 120
        { "楽しい", Open }, // 121
        { "すごい", Open }, // 122
        { "めずらしい", Open }, // 123
        { "危ない", Open }, // 124
        { "怪しい", Open }, // 125
        { "恐ろしい", Open }, // 126
        { "渋い", Open }, // 127
        { "力強い", Open }, // 128
        { "素早い", Open }, // 129
        { "執念深い", Open }, // 130
        { "素敵な", Open }, // 131
        { "強烈な", Open }, // 132
        { "北海道", Open }, // 133
        { "青森", Open }, // 134
        { "岩手", Open }, // 135
        { "宮城", Open }, // 136
        { "秋田", Open }, // 137
        { "山形", Open }, // 138
        { "福島", Open }, // 139
        { "茨城", Open }, // 140
        { "栃木", Open }, // 141
        { "群馬", Open }, // 142
        { "埼玉", Open }, // 143
        { "千葉", Open }, // 144
        { "東京", Open }, // 145
        { "神奈川", Open }, // 146
        { "新潟", Open }, // 147
        { "富山", Open }, // 148
        { "石川", Open }, // 149
        { "福井", Open }, // 150
        { "山梨", Open }, // 151
        { "長野", Open }, // 152
        { "岐阜", Open }, // 153
        { "静岡", Open }, // 154
        { "愛知", Open }, // 155
        { "三重", Open }, // 156
        { "滋賀", Open }, // 157
        { "京都", Open }, // 158
        { "大阪", Open }, // 159
        { "兵庫", Open }, // 160
        { "奈良", Open }, // 161
        { "和歌山", Open }, // 162
        { "鳥取", Open }, // 163
        { "島根", Open }, // 164
        { "岡山", Open }, // 165
        { "広島", Open }, // 166
        { "山口", Open }, // 167
        { "徳島", Open }, // 168
        { "香川", Open }, // 169
        { "愛媛", Open }, // 170
        { "高知", Open }, // 171
        { "福岡", Open }, // 172
        { "佐賀", Open }, // 173
        { "長崎", Open }, // 174
        { "熊本", Open }, // 175
        { "大分", Open }, // 176
        { "宮崎", Open }, // 177
        { "鹿児島", Open }, // 178
        { "沖縄", Open }, // 179
        { "海外", Open }, // 180
        { "日本", Open }, // 181
        { "世界", Open }, // 182
        { "魔界", Open }, // 183
        { "異世界", Open }, // 184
        { "地上", Open }, // 185
        { "海", Open }, // 186
        { "空", Open }, // 187
        { "山", Open }, // 188
        { "森", Open }, // 189
        { "町", Open }, // 190
        { "サーキット", Open }, // 191
        { "島", Open }, // 192
        { "孤島", Open }, // 193
        { "無人島", Open }, // 194
        { "南国", Open }, // 195
        { "ジャングル", Open }, // 196
        { "砂漠", Open }, // 197
        { "遺跡", Open }, // 198
        { "火山", Open }, // 199
        { "氷山", Open }, // 200
        { "雪国", Open }, // 201
        { "空港", Open }, // 202
        { "戦場", Open }, // 203
        { "机の上", Open }, // 204
        { "国語", Open }, // 205
        { "数学", Open }, // 206
        { "社会", Open }, // 207
        { "英語", Open }, // 208
        { "理科", Open }, // 209
        { "音楽", Open }, // 210
        { "美術", Open }, // 211
        { "体育", Open }, // 212
        { "技術", Open }, // 213
        { "家庭", Open }, // 214
        { "道徳", Open }, // 215
        { "野球", Open }, // 216
        { "サッカー", Open }, // 217
        { "テニス", Open }, // 218
        { "卓球", Open }, // 219
        { "陸上", Open }, // 220
        { "柔道", Open }, // 221
        { "水泳", Open }, // 222
        { "バレー", Open }, // 223
        { "バスケ", Open }, // 224
        { "吹奏楽", Open }, // 225
        { "演劇", Open }, // 226
        { "書道", Open }, // 227
        { "帰宅", Open }, // 228
        { "生徒会", Open }, // 229
        { "漫画", Open }, // 230
        { "アニメ", Open }, // 231
        { "情報", Open }, // 232
        { "軽音", Open }, // 233
        { "剣道", Open }, // 234
        { "RC", Open }, // 235
        { "ドリフト", Open }, // 236
        { "オンロード", Open }, // 237
        { "オフロード", Open }, // 238
        { "内切り", Open }, // 239
        { "亀", Open }, // 240
        { "エンジン", Open }, // 241
        { "放課後", Open }, // 242
        { "学校一", Open }, // 243
        { "日本一", Open }, // 244
        { "世界一", Open }, // 245
        { "地球一", Open }, // 246
        { "宇宙一", Open }, // 247
        { "ケツカキ", Open }, // 248
        { "GP", Open }, // 249
        { "ギヤ", Open }, // 250
        { "スピコン", Open }, // 251
        { "プロ", Open }, // 252
        { "ハード", Open }, // 253
        { "セル", Open }, // 254
        { "全損", Open }, // 255
        { "勝者", Open }, // 256
        { "実力者", Open }, // 257
        { "一人勝ち", Open }, // 258
        { "無冠", Open }, // 259
        { "直線番長", Open }, // 260
        { "EP", Open }, // 261
        { "燃費", Open }, // 262
        { "ノーコン", Open }, // 263
        { "バギー", Open }, // 264
        { "ラリー", Open }, // 265
        { "モンスター", Open }, // 266
        { "神秘", Open }, // 267
        { "無限", Open }, // 268
        { "無人", Open }, // 269
        { "絶望", Open }, // 270
        { "孤独", Open }, // 271
        { "SOS", Open }, // 272
        { "漂流", Open }, // 273
        { "暗黒", Open }, // 274
        { "裏切り", Open }, // 275
        { "バッテリー", Open }, // 276
        { "モーター", Open }, // 277
        { "メカ", Open }, // 278
        { "アクスル", Open }, // 279
        { "ESC", Open }, // 280
        { "カーボン", Open }, // 281
        { "絡む", Open }, // 282
        { "クリスタル", Open }, // 283
        { "こける", Open }, // 284
        { "転がる", Open }, // 285
        { "サーボ", Open }, // 286
        { "失速", Open }, // 287
        { "変わり者", Open }, // 288
        { "師範", Open }, // 289
        { "師匠", Open }, // 290
        { "巨匠", Open }, // 291
        { "狼", Open }, // 292
        { "百獣", Open }, // 293
        { "たれる", Open }, // 294
        { "デフギヤ", Open }, // 295
        { "流れる", Open }, // 296
        { "ラジコン", Open }, // 297
        { "ゲーマー", Open }, // 298
        { "太陽", Open }, // 299
        { "地球", Open }, // 300
        { "昼", Open }, // 301
        { "夜", Open }, // 302
        { "雨", Open }, // 303
        { "嵐", Open }, // 304
        { "雪", Open }, // 305
        { "溶岩", Open }, // 306
        { "正月", Open }, // 307
        { "チョコ", Open }, // 308
        { "さくら", Open }, // 309
        { "学校", Open }, // 310
        { "こども", Open }, // 311
        { "雲", Open }, // 312
        { "星空", Open }, // 313
        { "夏休み", Open }, // 314
        { "月", Open }, // 315
        { "スポーツ", Open }, // 316
        { "食欲", Open }, // 317
        { "サンタ", Open }, // 318
    };

    /// <summary>Where each picker page starts in <see cref="AchiveList"/>, and one past the last page.</summary>
    public static readonly int[] AchiveTagStart = { 0, 50, 108, 133, 205, 319 };

    /// <summary>
    /// Static initialisers run from top to bottom, so these must stay below AchiveList and
    /// AchiveTagStart, and AchiveTags below these. Moved above them, Slice would meet a null table
    /// and the class would fail to initialise. The pages hold 50, 58, 25, 72 and 114 words, 319
    /// together.
    /// </summary>
    public static readonly string[,] AchiveTag0 = Slice(0);
    /// <summary>
    /// Words 50 to 107. This page mixes words open from the start with those earned by races, wins
    /// and GP victories, so it needs both the second and none of the third default range.
    /// </summary>
    public static readonly string[,] AchiveTag1 = Slice(1);
    /// <summary>
    /// Words 108 to 132, all adjectives and open from the start.
    /// </summary>
    public static readonly string[,] AchiveTag2 = Slice(2);
    /// <summary>
    /// Words 133 to 204. The first 48 repeat JP_AddressList in order, so an address number plus 133
    /// gives the matching word: 12 and 145 are both 東京.
    /// </summary>
    public static readonly string[,] AchiveTag3 = Slice(3);
    /// <summary>
    /// Words 205 to 318. The closing 319 in AchiveTagStart must equal the row count of AchiveList:
    /// left too low, new words at the end appear on no page, and set too high, Slice reads past the
    /// table.
    /// </summary>
    public static readonly string[,] AchiveTag4 = Slice(4);

    /// <summary>The five pages of the title-word picker in order.</summary>
    public static readonly string[][,] AchiveTags = { AchiveTag0, AchiveTag1, AchiveTag2, AchiveTag3, AchiveTag4 };

    /// <summary>
    /// The word number is appended to form the key, so word 12 is stored under "ACHIEVE_OPEN12".
    /// Changing this text, or moving a word to another row, detaches unlocks that players have
    /// already saved.
    /// </summary>
    public const string ACHIEVE_OPEN = "ACHIEVE_OPEN";
    /// <summary>
    /// Prefix of the counter keys; the number of the counter's kind is appended in the same way, so
    /// the values of that enum are part of the stored data too.
    /// </summary>
    public const string ACHIEVE_INT = "ACHIEVE_INT";

    // The legacy lobby's card.
    public new string name = "";
    /// <summary>
    /// Instance fields of the card, unlike the tables above, which belong to the class and are
    /// shared.
    /// </summary>
    public int differentColor, kindEraser;
    public string editEraser = "";
    /// <summary>
    /// The last three are the numbers TitleText joins, but that method is static and takes them as
    /// arguments; it does not read these fields.
    /// </summary>
    public int gender, age, subject, club, address, win, lose, tactics, achieve1, achieve2, achieveLink;

    /// <summary>Rows of a two-column table.</summary>
    public static int RowCount(string[,] table) => table.GetLength(0);

    /// <summary>
    /// Taken from the table, so an added row is counted by itself. With 319 rows the highest valid
    /// word number is 318.
    /// </summary>
    public static int AchiveNum => RowCount(AchiveList);

    /// <summary>
    /// 0 passes, because "no word" is a proper entry; a caller that needs a visible word must test
    /// for 0 itself.
    /// </summary>
    public static bool IsAchive(int index) => index >= 0 && index < AchiveNum;

    /// <summary>The joined title, or null when a number is not in its table.</summary>
    public static string? TitleText(int achieve1, int achieveLink, int achieve2)
    {
        // One bad number rejects the whole title, so a caller never gets a half-built one. The
        // link has its own range, 0 to 15.
        if (!IsAchive(achieve1) || !IsAchive(achieve2) || achieveLink < 0 || achieveLink >= AchiveLinkList.Length) return null;
        // The parts join in the order word, particle, word: 145, 7, 32 gives 東京のレーサー. With 1, 0, 0
        // the particle and second word add nothing and 初心者 stands alone; 0, 0, 0 gives an empty
        // string, which differs from the null of a bad number.
        return AchiveList[achieve1, 0] + AchiveLinkList[achieveLink] + AchiveList[achieve2, 0];
    }

    /// <summary>Entry <paramref name="index"/> of a table, or entry 0 when the number is not in it.</summary>
    public static string Entry(string[] table, int index) => index >= 0 && index < table.Length ? table[index] : table[0];

    /// <summary>
    /// Copies one page of AchiveList into a table of its own, with rows counted from 0. The offset
    /// is not kept, so OnlineSetAchieveList finds a word's number again by its text and takes the
    /// first match; words therefore have to be unique in the full list.
    /// </summary>
    static string[,] Slice(int page)
    {
        // A page ends where the next one starts, which is why AchiveTagStart has one entry more
        // than there are pages. Page 1 runs from 50 for 108 - 50 = 58 rows, and its row 0 is 普通.
        int from = AchiveTagStart[page], count = AchiveTagStart[page + 1] - from;
        var t = new string[count, 2];
        for (int i = 0; i < count; i++)
        {
            // Both columns move together so that a word keeps its own unlock text.
            t[i, 0] = AchiveList[from + i, 0];
            t[i, 1] = AchiveList[from + i, 1];
        }
        return t;
    }
}

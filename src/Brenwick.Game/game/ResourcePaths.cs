using System.Globalization;

namespace Brenwick;

/// <summary>
/// Every resource path of the game, in one place: the scene registers its templates under these and the
/// runtime loads them by these. The paths are kept exactly as they are, Chinese names included, since the
/// scene data is found by them (docs/NAMES.md says what each Chinese name means).
/// </summary>
public static class ResourcePaths
{
    // ---- levels, cars and backdrops: a prefix and an index or name ----

    /// <summary>The normal levels: "Brenwick/Level/Level0" … "Level16".</summary>
    public const string LevelPrefix = "Brenwick/Level/Level";

    /// <summary>The challenge levels' prefix; there is one, <see cref="ChallengeLevel"/>.</summary>
    public const string ChallengeLevelPrefix = "Brenwick/ChallengeLevel/Level";

    public const string ChallengeLevel = ChallengeLevelPrefix + "0";

    /// <summary>The pulled cars: "Brenwick/Car/car_0" … "car_16".</summary>
    public const string CarPrefix = "Brenwick/Car/car_";

    /// <summary>The backdrops: this prefix and one of <see cref="Backdrops"/>.</summary>
    public const string BackdropPrefix = "Brenwick/LevelScene/";

    /// <summary>The desert backdrop (沙漠, "desert").</summary>
    public const string Desert = "沙漠";

    /// <summary>The stadium backdrop (体育场, "stadium").</summary>
    public const string Stadium = "体育场";

    /// <summary>The ice backdrop (冰原, "ice field").</summary>
    public const string IceField = "冰原";

    /// <summary>The backdrops in the order the levels take them in turn.</summary>
    public static readonly string[] Backdrops = [Desert, Stadium, IceField];

    public static string Level(int index) => LevelPrefix + index.ToString(CultureInfo.InvariantCulture);

    public static string Car(int index) => CarPrefix + index.ToString(CultureInfo.InvariantCulture);

    public static string Backdrop(string name) => BackdropPrefix + name;

    // ---- world objects ----

    /// <summary>The alarm clock over the track (闹钟, "alarm clock").</summary>
    public const string AlarmClock = "Brenwick/闹钟";

    /// <summary>The gift box the puller carries (礼物, "gift").</summary>
    public const string Gift = "Brenwick/礼物";

    /// <summary>The companion who walks beside the puller (女人, "woman").</summary>
    public const string Woman = "Brenwick/女人";

    /// <summary>The "+gold" figure that rises from a step.</summary>
    public const string TipsGold = "Brenwick/TipsGold";

    /// <summary>The dust puff of a step (鞋子的气, "the shoe's puff").</summary>
    public const string ShoePuff = "Brenwick/Effect/鞋子的气";

    /// <summary>The ground crack of a heavy step (鞋子裂缝, "shoe crack").</summary>
    public const string ShoeCrack = "Brenwick/Effect/鞋子裂缝";

    /// <summary>The big dust puff of a heavy step (鞋子大气, "big shoe puff").</summary>
    public const string BigShoePuff = "Brenwick/Effect/鞋子大气";

    // ---- track props ----

    public const string Sprint = "Brenwick/Prop/Sprint";
    public const string Box = "Brenwick/Prop/Box";
    public const string Mount = "Brenwick/Prop/Mount";
    public const string OpponentMount = "Brenwick/Prop/OpponentMount";

    // ---- footstep sounds: light (1) and heavy (2) ----

    public const string MoveLeft1 = "Brenwick/Audio/MoveLeft_1";
    public const string MoveRight1 = "Brenwick/Audio/MoveRight_1";
    public const string MoveLeft2 = "Brenwick/Audio/MoveLeft_2";
    public const string MoveRight2 = "Brenwick/Audio/MoveRight_2";

    // ---- screen pieces ----

    /// <summary>A coin that flies to the gold counter.</summary>
    public const string UiCoin = "Brenwick/UI/Coin";

    /// <summary>A short message toast.</summary>
    public const string UiTips = "Brenwick/UI/Tips";

    public const string AboutBox = "Brenwick/UI/AboutBox";
    public const string RankItem = "Brenwick/UI/RankItem";

    // ---- secondary motion ----

    public const string Knot = "Brenwick/Motion/Knot";
    public const string Pennant = "Brenwick/Motion/Pennant";
}

namespace Brenwick;

/// <summary>
/// Every value the game saves, one constant key and one static getter and setter each (<c>GetGold</c>,
/// <c>SetGold</c>); the game's parts never spell a key themselves. Getters return what the store holds and
/// apply no defaults: an int or float never stored reads 0, an array never stored reads as one element
/// (see <see cref="GameDataManager"/>). The start-up values are written by <c>GameManager</c> and the skin
/// catalogue. <see cref="Catalogue"/> lists every value in declaration order, for tools that show them.
/// The reward features keep keys of their own and address the store directly.
/// </summary>
public static class PlayeData
{
    /// <summary>0 until the main menu has been shown once; 1 after.</summary>
    public const string First = "Brenwick_First";
    /// <summary>Current level number, counting from 1.</summary>
    public const string Level = "Brenwick_Level";
    /// <summary>1 = sound switched off, 0 = on.</summary>
    public const string SonndData = "Brenwick_Sonnd";
    /// <summary>1 = vibration switched off, 0 = on.</summary>
    public const string ShockData = "Brenwick_Shock";
    /// <summary>The player's gold.</summary>
    public const string Gold = "Brenwick_Gold";
    /// <summary>The Endurance level at the last level win, minus 1.</summary>
    public const string ResetEndurance = "Brenwick_ResetEndurance";
    /// <summary>Level of the pull-speed upgrade.</summary>
    public const string Endurance = "Brenwick_Endurance";
    /// <summary>Price of the next pull-speed upgrade.</summary>
    public const string EnduranceGold = "Brenwick_EnduranceGold";
    /// <summary>Added to ChallengeGold by the next pull-speed upgrade.</summary>
    public const string RewardEnduranceGold = "Brenwick_RewardEnduranceGold";
    /// <summary>Level of the fatigue-capacity upgrade.</summary>
    public const string Speed = "Brenwick_Speed";
    /// <summary>Price of the next fatigue-capacity upgrade.</summary>
    public const string SpeedGold = "Brenwick_SpeedGold";
    /// <summary>Added to ChallengeGold by the next fatigue-capacity upgrade.</summary>
    public const string RewardSpeedGold = "Brenwick_RewardSpeedGold";
    /// <summary>Level of the gold-per-step upgrade.</summary>
    public const string Income = "Brenwick_Income";
    /// <summary>Price of the next gold-per-step upgrade.</summary>
    public const string IncomeGold = "Brenwick_IncomeGold";
    /// <summary>Added to ChallengeGold by the next gold-per-step upgrade.</summary>
    public const string RewardIncomeGold = "Brenwick_RewardIncomeGold";
    /// <summary>The player's place on the rank board.</summary>
    public const string CurRank = "Brenwick_CurRank";
    /// <summary>The distance shown for the player on the rank board.</summary>
    public const string CurRankMeterNum = "Brenwick_CurRankMeterNum";
    /// <summary>Distance record in metres across levels; 0 = no record yet.</summary>
    public const string MaxDistance = "Brenwick_MaxDistance";
    /// <summary>Gold paid for winning the challenge level.</summary>
    public const string ChallengeGold = "Brenwick_ChallengeGold";
    /// <summary>1 while the player carries the gift box.</summary>
    public const string GetWomanBox = "Brenwick_GetWomanBox";
    /// <summary>1 once the companion has been won; never reset.</summary>
    public const string GetWoman = "Brenwick_GetWoman";
    /// <summary>Footsteps left until the carried gift box opens.</summary>
    public const string GetWomanDegg = "Brenwick_GetWomanDegg";
    /// <summary>Element i is 1 when character skin i is owned.</summary>
    public const string CharacterSkin = "Brenwick_CharacterSkin";
    /// <summary>Owned clothing skins.</summary>
    public const string ClothingSkin = "Brenwick_ClothingSkin";
    /// <summary>Owned shoes skins.</summary>
    public const string ShoesSkin = "Brenwick_ShoesSkin";
    /// <summary>Owned totem (body pattern) skins.</summary>
    public const string TotemsSkin = "Brenwick_TotemsSkin";
    /// <summary>Owned rope skins.</summary>
    public const string RopeSkin = "Brenwick_RopeSkin";
    /// <summary>Chosen skin of each kind: 0 character, 1 clothing, 2 shoes, 3 totems, 4 rope.</summary>
    public const string ChoiceLock = "Galdrin_ChoiceLock";
    /// <summary>Body of the chosen character: 0 male, 1 female.</summary>
    public const string PlayerType = "Galdrin_PlayerType";
    /// <summary>Prices of the shop skins not yet bought.</summary>
    public const string WholeGold = "Galdrin_WholeGold";
    /// <summary>Free first use: 0 drink, 1 sprint, 2 mount, 3 challenge level; 0 open, 1 spent.</summary>
    public const string PropFree = "Galdrin_PropFree";
    /// <summary>Element i is 1 once guide tip i has been shown.</summary>
    public const string Guide = "Galdrin_Guide";

    public static int GetFirst() => GameDataManager.GetInt(First);
    public static void SetFirst(int index) => GameDataManager.SetInt(First, index);

    public static int GetLevel() => GameDataManager.GetInt(Level);
    public static void SetLevel(int index) => GameDataManager.SetInt(Level, index);

    public static int GetSonnd() => GameDataManager.GetInt(SonndData);
    public static void SetSonnd(int index) => GameDataManager.SetInt(SonndData, index);

    public static int GetShock() => GameDataManager.GetInt(ShockData);
    public static void SetShock(int index) => GameDataManager.SetInt(ShockData, index);

    public static float GetGold() => GameDataManager.GetFloat(Gold);
    public static void SetGold(float index) => GameDataManager.SetFloat(Gold, index);

    public static int GetResetEndurance() => GameDataManager.GetInt(ResetEndurance);
    public static void SetResetEndurance(int index) => GameDataManager.SetInt(ResetEndurance, index);

    public static int GetEndurance() => GameDataManager.GetInt(Endurance);
    public static void SetEndurance(int index) => GameDataManager.SetInt(Endurance, index);

    public static float GetEnduranceGold() => GameDataManager.GetFloat(EnduranceGold);
    public static void SetEnduranceGold(float index) => GameDataManager.SetFloat(EnduranceGold, index);

    public static float GetRewardEnduranceGold() => GameDataManager.GetFloat(RewardEnduranceGold);
    public static void SetRewardEnduranceGold(float index) => GameDataManager.SetFloat(RewardEnduranceGold, index);

    public static int GetSpeed() => GameDataManager.GetInt(Speed);
    public static void SetSpeed(int index) => GameDataManager.SetInt(Speed, index);

    public static float GetSpeedGold() => GameDataManager.GetFloat(SpeedGold);
    public static void SetSpeedGold(float index) => GameDataManager.SetFloat(SpeedGold, index);

    public static float GetRewardSpeedGold() => GameDataManager.GetFloat(RewardSpeedGold);
    public static void SetRewardSpeedGold(float index) => GameDataManager.SetFloat(RewardSpeedGold, index);

    public static int GetIncome() => GameDataManager.GetInt(Income);
    public static void SetIncome(int index) => GameDataManager.SetInt(Income, index);

    public static float GetIncomeGold() => GameDataManager.GetFloat(IncomeGold);
    public static void SetIncomeGold(float index) => GameDataManager.SetFloat(IncomeGold, index);

    public static float GetRewardIncomeGold() => GameDataManager.GetFloat(RewardIncomeGold);
    public static void SetRewardIncomeGold(float index) => GameDataManager.SetFloat(RewardIncomeGold, index);

    public static int GetCurRank() => GameDataManager.GetInt(CurRank);
    public static void SetCurRank(int index) => GameDataManager.SetInt(CurRank, index);

    public static float GetCurRankMeterNum() => GameDataManager.GetFloat(CurRankMeterNum);
    public static void SetCurRankMeterNum(float index) => GameDataManager.SetFloat(CurRankMeterNum, index);

    public static float GetMaxDistance() => GameDataManager.GetFloat(MaxDistance);
    public static void SetMaxDistance(float index) => GameDataManager.SetFloat(MaxDistance, index);

    public static float GetChallengeGold() => GameDataManager.GetFloat(ChallengeGold);
    public static void SetChallengeGold(float index) => GameDataManager.SetFloat(ChallengeGold, index);

    public static int GetGetWomanBox() => GameDataManager.GetInt(GetWomanBox);
    public static void SetGetWomanBox(int index) => GameDataManager.SetInt(GetWomanBox, index);

    public static int GetGetWoman() => GameDataManager.GetInt(GetWoman);
    public static void SetGetWoman(int index) => GameDataManager.SetInt(GetWoman, index);

    public static int GetGetWomanDegg() => GameDataManager.GetInt(GetWomanDegg);
    public static void SetGetWomanDegg(int index) => GameDataManager.SetInt(GetWomanDegg, index);

    public static int[] GetCharacterSkin() => GameDataManager.GetIntArray(CharacterSkin);
    public static void SetCharacterSkin(int[] value) => GameDataManager.SetIntArray(CharacterSkin, value);

    public static int[] GetClothingSkin() => GameDataManager.GetIntArray(ClothingSkin);
    public static void SetClothingSkin(int[] value) => GameDataManager.SetIntArray(ClothingSkin, value);

    public static int[] GetShoesSkin() => GameDataManager.GetIntArray(ShoesSkin);
    public static void SetShoesSkin(int[] value) => GameDataManager.SetIntArray(ShoesSkin, value);

    public static int[] GetTotemsSkin() => GameDataManager.GetIntArray(TotemsSkin);
    public static void SetTotemsSkin(int[] value) => GameDataManager.SetIntArray(TotemsSkin, value);

    public static int[] GetRopeSkin() => GameDataManager.GetIntArray(RopeSkin);
    public static void SetRopeSkin(int[] value) => GameDataManager.SetIntArray(RopeSkin, value);

    public static int[] GetChoiceLock() => GameDataManager.GetIntArray(ChoiceLock);
    public static void SetChoiceLock(int[] value) => GameDataManager.SetIntArray(ChoiceLock, value);

    public static int GetPlayerType() => GameDataManager.GetInt(PlayerType);
    public static void SetPlayerType(int index) => GameDataManager.SetInt(PlayerType, index);

    public static float[] GetWholeGold() => GameDataManager.GetFloatArray(WholeGold);
    public static void SetWholeGold(float[] value) => GameDataManager.SetFloatArray(WholeGold, value);

    public static int[] GetPropFree() => GameDataManager.GetIntArray(PropFree);
    public static void SetPropFree(int[] value) => GameDataManager.SetIntArray(PropFree, value);

    public static int[] GetGuide() => GameDataManager.GetIntArray(Guide);
    public static void SetGuide(int[] value) => GameDataManager.SetIntArray(Guide, value);

    /// <summary>Every saved value: field name, key and kind, in declaration order.</summary>
    public static readonly IReadOnlyList<SavedValue> Catalogue =
    [
        new(nameof(First), First, SavedKind.Int),
        new(nameof(Level), Level, SavedKind.Int),
        new(nameof(SonndData), SonndData, SavedKind.Int),
        new(nameof(ShockData), ShockData, SavedKind.Int),
        new(nameof(Gold), Gold, SavedKind.Float),
        new(nameof(ResetEndurance), ResetEndurance, SavedKind.Int),
        new(nameof(Endurance), Endurance, SavedKind.Int),
        new(nameof(EnduranceGold), EnduranceGold, SavedKind.Float),
        new(nameof(RewardEnduranceGold), RewardEnduranceGold, SavedKind.Float),
        new(nameof(Speed), Speed, SavedKind.Int),
        new(nameof(SpeedGold), SpeedGold, SavedKind.Float),
        new(nameof(RewardSpeedGold), RewardSpeedGold, SavedKind.Float),
        new(nameof(Income), Income, SavedKind.Int),
        new(nameof(IncomeGold), IncomeGold, SavedKind.Float),
        new(nameof(RewardIncomeGold), RewardIncomeGold, SavedKind.Float),
        new(nameof(CurRank), CurRank, SavedKind.Int),
        new(nameof(CurRankMeterNum), CurRankMeterNum, SavedKind.Float),
        new(nameof(MaxDistance), MaxDistance, SavedKind.Float),
        new(nameof(ChallengeGold), ChallengeGold, SavedKind.Float),
        new(nameof(GetWomanBox), GetWomanBox, SavedKind.Int),
        new(nameof(GetWoman), GetWoman, SavedKind.Int),
        new(nameof(GetWomanDegg), GetWomanDegg, SavedKind.Int),
        new(nameof(CharacterSkin), CharacterSkin, SavedKind.IntArray),
        new(nameof(ClothingSkin), ClothingSkin, SavedKind.IntArray),
        new(nameof(ShoesSkin), ShoesSkin, SavedKind.IntArray),
        new(nameof(TotemsSkin), TotemsSkin, SavedKind.IntArray),
        new(nameof(RopeSkin), RopeSkin, SavedKind.IntArray),
        new(nameof(ChoiceLock), ChoiceLock, SavedKind.IntArray),
        new(nameof(PlayerType), PlayerType, SavedKind.Int),
        new(nameof(WholeGold), WholeGold, SavedKind.FloatArray),
        new(nameof(PropFree), PropFree, SavedKind.IntArray),
        new(nameof(Guide), Guide, SavedKind.IntArray),
    ];
}

using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The look of the pullers: the materials of both bodies, the rope and the cars, the texture table
/// of every skin, the player's saved choice applied to the puller, shop previews, the opponent's
/// random outfit, and the prices of the skins not bought yet.
/// </summary>
/// <remarks>
/// Skin kinds: 0 character, 1 clothing, 2 shoes, 3 totems (body pattern), 4 rope; six skins each.
/// Character skins 0, 2, 4 are the man, 1, 3, 5 the woman; the body pattern set follows the
/// character: set 1 for 0 and 3, set 2 for 1 and 4, set 3 for 2 and 5.
/// <para>Names kept on purpose (saved data and scene data rely on them; do not rename): docs/NAMES.md.</para>
/// </remarks>
public partial class SkinlManager : Behaviour
{
    public const int Kinds = 5;
    public const int SkinsPerKind = 6;

    /// <summary>
    /// The shop's prices, kind by kind, six per kind; the saved list of unbought prices starts as
    /// these, and the shop items show the same values.
    /// </summary>
    public static readonly float[] StartPrices =
    [
        0f, 100f, 100f, 150f, 150f, 300f,     // character
        0f, 200f, 400f, 600f, 800f, 1200f,    // clothing
        0f, 200f, 400f, 600f, 800f, 1200f,    // shoes
        0f, 200f, 400f, 600f, 800f, 1200f,    // totems
        0f, 200f, 600f, 1200f, 1800f, 2400f,  // rope
    ];

    /// <summary>The price of skin <paramref name="id"/> of kind <paramref name="kind"/>.</summary>
    public static float PriceOf(int kind, int id) => StartPrices[kind * SkinsPerKind + id];

    public static SkinlManager? _instance;

    /// <summary>The opponent's materials: 0 its clothing, 1 its body.</summary>
    public Material[] EnemyMalemats = [];
    /// <summary>Element 0: the male body's clothing material.</summary>
    public Material[] Malemats = [];
    /// <summary>Element 0: the female body's clothing material.</summary>
    public Material[] Womanmats = [];
    public Texture2D[] Maletexture = [];
    public Texture2D[] Womantexture = [];
    /// <summary>Element 0: the male body's pattern material.</summary>
    public Material[] MaleBodyMats = [];
    /// <summary>Element 0: the female body's pattern material.</summary>
    public Material[] WomanBodyMats = [];
    public Texture2D[] Bodytexture_1 = [];
    public Texture2D[] Bodytexture_2 = [];
    public Texture2D[] Bodytexture_3 = [];
    public Texture2D[] WomanBodytexture_1 = [];
    public Texture2D[] WomanBodytexture_2 = [];
    public Texture2D[] WomanBodytexture_3 = [];
    /// <summary>Element 0: the rope's material.</summary>
    public Material[] Rope = [];
    public Texture2D[] Ropetexture = [];
    /// <summary>Prices of the shop skins not bought yet: the saved list, in memory.</summary>
    public List<float> WholeGold = new();
    /// <summary>The car material of each level template, by (level − 1) mod 17; the puller tints it.</summary>
    public Material[] Carmats = [];

    protected override void Awake()
    {
        if (_instance == null) _instance = this;
    }

    protected override void Start()
    {
        ResetSkin();
        if (PlayeData.GetWholeGold().Length == 1) PlayeData.SetWholeGold(StartPrices);
        LoadWholeGold();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this)) _instance = null;
    }

    /// <summary>Applies the saved choice of every kind, and the saved character type, to the player's puller.</summary>
    public void ResetSkin()
    {
        IPullerDress? puller = Puller();
        puller?.SetPlayer(Choice(0), PlayeData.GetPlayerType());
        SetClothesHatsSkin(Choice(1));
        puller?.SetShoesSkin(Choice(2));
        SetBodyMats(Choice(3), Choice(0));
        SetRopeMats(Choice(4));
    }

    /// <summary>Previews skin <paramref name="ID"/> of the shop's current tab; <paramref name="Type"/> is the female flag on the character tab.</summary>
    public void SetSkin(int ID, int Type) => SetSkin(ID, Type, CurrentShopTab());

    /// <summary>Previews skin <paramref name="ID"/> of kind <paramref name="tab"/>; an unknown kind changes nothing.</summary>
    public void SetSkin(int ID, int Type, int tab)
    {
        switch (tab)
        {
            case 0: SetRole(ID, Type); break;
            case 1: SetClothesHatsSkin(ID); break;
            case 2: SetShoes(ID); break;
            case 3: SetBodyMats(ID, Choice(0)); break;
            case 4: SetRopeMats(ID); break;
        }
    }

    /// <summary>Clothing texture <paramref name="ID"/> on both bodies.</summary>
    public void SetClothesHatsSkin(int ID)
    {
        Dress(Womanmats, 0, Womantexture, ID);
        Dress(Malemats, 0, Maletexture, ID);
    }

    /// <summary>Body pattern <paramref name="ID"/> of the set that character skin <paramref name="Type"/> wears, on both bodies.</summary>
    public void SetBodyMats(int ID, int Type)
    {
        if (Type < 0 || Type >= SkinsPerKind) return;
        (Texture2D[] male, Texture2D[] woman) = (Type % 3) switch
        {
            0 => (Bodytexture_1, WomanBodytexture_1),
            1 => (Bodytexture_2, WomanBodytexture_2),
            _ => (Bodytexture_3, WomanBodytexture_3),
        };
        Dress(MaleBodyMats, 0, male, ID);
        Dress(WomanBodyMats, 0, woman, ID);
    }

    /// <summary>Rope texture <paramref name="ID"/>.</summary>
    public void SetRopeMats(int ID) => Dress(Rope, 0, Ropetexture, ID);

    /// <summary>Character skin <paramref name="ID"/> on the level's puller, in body <paramref name="Type"/> (0 man).</summary>
    public void SetRole(int ID, int Type) => Puller()?.SetPlayer(ID, Type);

    /// <summary>Shoes skin <paramref name="ID"/> on the level's puller.</summary>
    public void SetShoes(int ID) => Puller()?.SetShoesSkin(ID);

    /// <summary>
    /// Dresses the opponent at random: one clothing texture and one pattern set of the male tables,
    /// matching shoes and one of its three beards. Its materials are its own, so the player's look stays.
    /// </summary>
    public void SetEnemySkin()
    {
        int d = Brenwick.Engine.Random.Range(0, SkinsPerKind);
        int p = Brenwick.Engine.Random.Range(0, 3);
        Dress(EnemyMalemats, 0, Maletexture, d);
        Dress(EnemyMalemats, 1, p == 0 ? Bodytexture_1 : p == 1 ? Bodytexture_2 : Bodytexture_3, d);
        IOpponentDress? enemy = Opponent();
        if (enemy == null) return;
        enemy.UpShoes(d);
        enemy.UpBeard(p);
    }

    /// <summary>
    /// Takes a bought skin's price off the unbought list: the first equal value only, saved at once.
    /// Free skins are owned from the start, so a price of 0 is never taken off.
    /// </summary>
    public void RemoveWholeGold(float price)
    {
        if (price > 0f && WholeGold.Remove(price)) PlayeData.SetWholeGold(WholeGold.ToArray());
        LoadWholeGold();
    }

    private void LoadWholeGold()
    {
        WholeGold.Clear();
        WholeGold.AddRange(PlayeData.GetWholeGold());
    }

    /// <summary>
    /// Element <paramref name="kind"/> of the saved choice; a save that lacks it or holds no skin
    /// there (never stored, or damaged) reads as skin 0, which every player owns.
    /// </summary>
    private static int Choice(int kind)
    {
        int[] choice = PlayeData.GetChoiceLock();
        int id = kind < choice.Length ? choice[kind] : 0;
        return id is >= 0 and < SkinsPerKind ? id : 0;
    }

    /// <summary>
    /// Sets texture <paramref name="id"/> of <paramref name="table"/> as the main texture of material
    /// <paramref name="slot"/>. An index outside the table (a damaged save) leaves the look as it is.
    /// </summary>
    private static void Dress(Material[] mats, int slot, Texture2D[] table, int id)
    {
        if ((uint)slot >= (uint)mats.Length || (uint)id >= (uint)table.Length) return;
        mats[slot].SetTexture(Material.MainTextureProperty, table[id]);
    }

    private static IPullerDress? Puller()
    {
        GameObject? plyer = LevelManager._instance != null && LevelManager._instance.Plyer != null ? LevelManager._instance.Plyer.gameObject : null;
        return plyer == null ? null : plyer.GetComponent<IPullerDress>() ?? plyer.GetComponentInChildren<IPullerDress>(true);
    }

    private static IOpponentDress? Opponent()
    {
        GameObject? enemy = LevelManager._instance != null ? LevelManager._instance.Enemy : null;
        return enemy == null ? null : enemy.GetComponent<IOpponentDress>() ?? enemy.GetComponentInChildren<IOpponentDress>(true);
    }

    /// <summary>The shop's current tab; none (nothing to preview) while the shop panel is not in the scene.</summary>
    private static int CurrentShopTab() => ShopPanel._instance != null ? ShopPanel._instance.Type : -1;
}

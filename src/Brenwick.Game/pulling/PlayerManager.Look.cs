using Brenwick.Engine;

namespace Brenwick;

/// <summary>The puller's shown body, its dress and its footstep puffs.</summary>
public partial class PlayerManager
{
    public static readonly Vector3 RopeEndOnHead = new(1.44f, 0.2f, 0f);
    public static readonly Vector3 RopeEndOnHeadAngles = new(-96.4f, 90f, 0f);

    /// <summary>Shows the body of character type <paramref name="Type"/> (0 the man) with role skin <paramref name="ID"/>, the rope in its mouth.</summary>
    public void SetPlayer(int ID, int Type)
    {
        PlayerAni? shown = Type == 0 ? PlayerMale : PlayerWoman;
        if (PlayerMale != null) PlayerMale.gameObject.SetActive(Type == 0);
        if (PlayerWoman != null) PlayerWoman.gameObject.SetActive(Type != 0);
        if (shown != null)
        {
            animator = shown.animator;
            Bip001LFoot = shown.Bip001LFoot;
            Bip001RFoot = shown.Bip001RFoot;
            if (PlayerRopeEnd != null && shown.Bip001Head != null) PlayerRopeEnd.SetParent(shown.Bip001Head, false);
            if (Type == 0) shown.UpBeard(ID);
            else shown.UpHair(ID);
        }
        if (PlayerRopeEnd != null)
        {
            PlayerRopeEnd.localPosition = RopeEndOnHead;
            PlayerRopeEnd.localEulerAngles = RopeEndOnHeadAngles;
        }
        if (Rope != null) Rope.Regenerate(false);
        int[] choice = PlayeData.GetChoiceLock();
        if (SkinlManager._instance != null) SkinlManager._instance.SetBodyMats(Choice(choice, 3), ID);
    }

    /// <summary>Shows shoes skin <paramref name="ID"/> on both bodies.</summary>
    public void SetShoesSkin(int ID)
    {
        if (PlayerMale != null) PlayerMale.UpShoes(ID);
        if (PlayerWoman != null) PlayerWoman.UpShoes(ID);
    }

    /// <summary>A footstep's puff at the left (0) or right (1) foot; a sweating puller cracks the ground too.</summary>
    public void SetMoveEffect(int Type)
    {
        Transform? foot = Type == 0 ? Bip001LFoot : Bip001RFoot;
        if (foot == null) return;
        if (!IsSweat) SpawnAt(ResourcePaths.ShoePuff, foot);
        else
        {
            SpawnAt(ResourcePaths.ShoeCrack, foot);
            SpawnAt(ResourcePaths.BigShoePuff, foot);
        }
    }

    // A scene without that effect's template loses only the effect.
    private static void SpawnAt(string path, Transform at)
    {
        if (World.Current.Resources.Contains(path)) PoolControl.Instance.Spawn(path, at, 0);
    }
}

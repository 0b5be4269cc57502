using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// One of the puller's two bodies (the man or the woman): its bones, its shoe, beard and hair
/// variants, and the footstep events its pull clip raises. Each footstep of the moving puller plays
/// a step sound, pays a floating gold tip in normal levels, counts down to the companion's gift,
/// puffs dust at the foot, shakes the camera and vibrates.
/// </summary>
public class PlayerAni : Behaviour
{
    /// <summary>Head bone; the rope's mouth end hangs here.</summary>
    public Transform Bip001Head = null!;

    /// <summary>
    /// A glow laid over the face and hands that the puller brightens as the body reddens. It adds red light, so the
    /// reddening reads on dark skins as well as pale ones, which a tint of the skin alone barely changes.
    /// </summary>
    public Material? Flush;

    /// <summary>Foot bones; foot effects spawn here.</summary>
    public Transform Bip001RFoot = null!;
    public Transform Bip001LFoot = null!;

    /// <summary>Shoe variants, by shoes skin.</summary>
    public List<GameObject?> Shoes = new();

    /// <summary>Beard variants of the man; an entry may be empty (a clean-shaven look).</summary>
    public List<GameObject?> Beard = new();

    /// <summary>Hair variants of the woman.</summary>
    public List<GameObject?> Hair = new();

    /// <summary>This body's animator (on the same object, so the clip events reach this component).</summary>
    public Animator? animator;

    /// <summary>The body's textured renderers: element 0 the torso (clothing material, the one that reddens), 1 the face (skin material), then neck and limbs.</summary>
    public List<Renderer> rendArray = new();

    /// <summary>The puller whose footsteps these are; when unset, the level's puller.</summary>
    public IPullerSteps? Puller;

    /// <summary>Shows shoe variant <paramref name="ID"/> and hides the others.</summary>
    public void UpShoes(int ID) => ShowOnly(Shoes, ID);

    /// <summary>Shows the beard of role skin <paramref name="ID"/> (skins 0, 2, 4 are beards 0, 1, 2).</summary>
    public void UpBeard(int ID) => ShowOnly(Beard, ID switch { 2 => 1, 4 => 2, _ => ID });

    /// <summary>Shows the hair of role skin <paramref name="ID"/> (skins 1, 3, 5 are hair styles 0, 1, 2).</summary>
    public void UpHair(int ID) => ShowOnly(Hair, ID switch { 1 => 0, 3 => 1, 5 => 2, _ => ID });

    /// <summary>Clip event: the left foot lands.</summary>
    public void MoveLeft() => Step(0);

    /// <summary>Clip event: the right foot lands.</summary>
    public void MoveRight() => Step(1);

    private static void ShowOnly(List<GameObject?> variants, int index)
    {
        for (int i = 0; i < variants.Count; i++)
        {
            GameObject? v = variants[i];
            if (v != null) v.SetActive(i == index);
        }
    }

    private IPullerSteps? LevelPuller()
    {
        if (Puller is not null) return Puller;
        LevelManager? level = LevelManager._instance;
        if (level == null || level.Plyer == null) return null;
        return level.Plyer.GetComponent<IPullerSteps>();
    }

    private void Step(int foot)
    {
        IPullerSteps? puller = LevelPuller();
        if (puller is null || !puller.IsMove) return;

        string sound = puller.IsTurnRed ? (foot == 0 ? ResourcePaths.MoveLeft2 : ResourcePaths.MoveRight2) : (foot == 0 ? ResourcePaths.MoveLeft1 : ResourcePaths.MoveRight1);
        Spawn(sound);

        GameManager? game = GameManager._instance;
        if (game != null && game.TypeLevel == 0)
        {
            Spawn(ResourcePaths.TipsGold);
            CountGiftStep(puller);
        }

        puller.SetMoveEffect(foot);
        if (CameraFollow._instance != null) CameraFollow._instance.ShakePosition();
        if (game != null) game.OnVibrate();
    }

    /// <summary>Takes a pooled object out at this body; a scene without that template loses only the effect.</summary>
    private void Spawn(string path)
    {
        if (World.Current.Resources.Contains(path)) PoolControl.Instance.Spawn(path, transform, 0);
    }

    /// <summary>Each step toward the companion's gift: at zero the puller stops and the companion is shown.</summary>
    private void CountGiftStep(IPullerSteps puller)
    {
        if (PlayeData.GetGetWomanBox() != 1 || PlayeData.GetGetWoman() != 0) return;
        int left = PlayeData.GetGetWomanDegg();
        if (left > 0) PlayeData.SetGetWomanDegg(--left);
        if (left != 0) return;
        puller.IsSuspend = true;
        puller.SetAni(1);
        puller.IsGetWomanTips = true;
        CompanionTipShown?.Invoke();
        LevelManager? level = LevelManager._instance;
        if (level != null && level.WoManBoxobj != null) Destroy(level.WoManBoxobj);
    }

    /// <summary>
    /// Raised when the last gift step freezes the puller: the HUD shows its companion tip and the
    /// companion's display opens.
    /// </summary>
    public static event Action? CompanionTipShown;
}

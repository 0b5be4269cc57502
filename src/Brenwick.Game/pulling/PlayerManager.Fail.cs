using Brenwick.Engine;

namespace Brenwick;

/// <summary>The two ways a run fails (exhaustion, the car bomb) and resurrection after the fail screen's advert.</summary>
public partial class PlayerManager
{
    public const float FailScreenDelay = 2f;
    public const float BlastCameraDelay = 2f;
    /// <summary>The car goes black with the blast's flash, so flash, smoke, debris and the burnt car read as one moment.</summary>
    public const float BlastDarken = 0.3f;

    /// <summary>The run fails: 0 by exhaustion (camera at once, screen 2 s later), 1 by the bomb (camera after 2 s, screen 2 s after that).</summary>
    public void OnFaill(int Type)
    {
        if (PropId == 1f || PropId == 3f)
        {
            EndMoveProp();
            PropPosNum = 0f;
        }
        if (AudioManager._instance != null) AudioManager._instance.FailAudioClick();
        if (LevelManager._instance != null && LevelManager._instance.IsPropMove) EndMoveProp();

        GameManager game = Game;
        game.IsFaill = true;
        game.FailType = Type;
        SetAni(4);
        AniRestSpeed = 1.5f;
        HideStrain();

        if (Type == 1)
        {
            Invoke(nameof(InvCameraPosFaill), BlastCameraDelay);
            game.OnVibrate();
        }
        else
        {
            progress = 0.5f;
            if (CameraFollow._instance != null) CameraFollow._instance.FailPos();
            Invoke(nameof(InvFaill), FailScreenDelay);
        }

        game.LevelDistance = LevelDistanceAfter(game.LevelDistance, MoveNum);
        CloseRecoveryDrink(true);
    }

    /// <summary>
    /// The distance record after an attempt that reached <paramref name="moveNum"/>: the hundreds
    /// (levels passed) stay, the rest becomes this attempt's distance when that is further.
    /// </summary>
    public static float LevelDistanceAfter(float levelDistance, float moveNum)
    {
        float rest = levelDistance % 100f;
        return moveNum > rest ? moveNum + (levelDistance - rest) : levelDistance;
    }

    /// <summary>The camera to its fail pose; the fail screen follows 2 s later.</summary>
    public void InvCameraPosFaill()
    {
        if (CameraFollow._instance != null) CameraFollow._instance.FailPos();
        Invoke(nameof(InvFaill), FailScreenDelay);
    }

    /// <summary>The fail screen, unless the companion's tip is up (the HUD shows it when the tip closes).</summary>
    public void InvFaill()
    {
        if (IsGetWomanTips) return;
        UIManager? ui = UIManager._instance;
        if (ui != null && ui.FaillPanel != null) ui.FaillPanel.SetActive(true);
    }

    /// <summary>The car bomb went off: reported, the run fails, and the car darkens over 2 s.</summary>
    public void CarBlast()
    {
        Ostrel.data_statistics("失败", "汽车爆炸失败", 1);
        OnFaill(1);
        if (CameraFollow._instance != null) CameraFollow._instance.BlastPos();
        Tween.To(_getCarprogress ??= () => Carprogress, _setCarprogress ??= v => Carprogress = v, 0f, BlastDarken);
    }

    /// <summary>The fail screen's advert paid: the puller carries on where it failed, fresh; a blasted bomb restarts its full time.</summary>
    public void Resurrection()
    {
        IsSweat = false;
        IsTurnRed = false;
        IsGetWomanTips = false;
        IsSuspend = false;
        IsMove = false;
        CurrentUrance = 0f;
        Carprogress = 1f;
        progress = 1f;
        GameManager game = Game;
        game.IsFaill = false;
        game.LevelDistance = PlayeData.GetMaxDistance();
        SetAni(1);
        // Up at once rather than through the fall clip's blend: the player paid to carry on and can pull now.
        if (animator != null) animator.Play(IdleStateName);
        main_time = 0f;
        ShowHud();
        if (CameraFollow._instance != null) CameraFollow._instance.SetStartPos();
        if (BombBlasted())
        {
            Material? car = CarMaterial();
            if (car != null) car.SetColor(Material.ColorProperty, Color.white);
            RestartBomb();
        }
        // Whatever time the bomb has left, it waits for the player's first press.
        CarBomb? bomb = LevelBomb();
        if (bomb != null) bomb.WaitsForPress = true;
    }

    /// <summary>Sweat, the resting cloud and the alarm mark hidden.</summary>
    private void HideStrain()
    {
        ShowSweat(false);
        if (RestEffect != null) RestEffect.SetActive(false);
        if (Exclamation != null) Exclamation.SetActive(false);
    }

    // ---- the car bomb, the car's material and the HUD ----

    /// <summary>The level's car bomb, when it has one.</summary>
    private static CarBomb? LevelBomb()
    {
        LevelManager? level = LevelManager._instance;
        return level != null && level.Bomb != null ? level.Bomb.GetComponent<CarBomb>() : null;
    }

    private static bool BombBlasted()
    {
        CarBomb? bomb = LevelBomb();
        return bomb != null && bomb.IsBlast;
    }

    /// <summary>The player's car material, darkened by the blast.</summary>
    private static Material? CarMaterial()
    {
        SkinlManager? skins = SkinlManager._instance;
        if (skins == null) return null;
        int index = GameManager.TemplateIndex(PlayeData.GetLevel() - 1);
        return index < skins.Carmats.Length ? skins.Carmats[index] : null;
    }

    /// <summary>The blasted bomb is whole again and counts its full time (its Reset: full time, no sound, not blasted).</summary>
    private static void RestartBomb()
    {
        CarBomb? bomb = LevelBomb();
        if (bomb == null) return;
        if (bomb.Effect != null) bomb.Effect.SetActive(false);
        if (bomb.Obj != null) bomb.Obj.SetActive(true);
        bomb.Reset();
    }

    private void ShowHud()
    {
        UIManager? ui = UIManager._instance;
        if (ui != null && ui.GamePanel != null) ui.GamePanel.SetActive(true);
    }
}

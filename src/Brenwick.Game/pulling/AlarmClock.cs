using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// A pick-up over the track that winds the car bomb back: the clock at 25 gives 20 seconds, the one
/// at 50 gives 15, the last one 10. Walking into it once takes it for the rest of the level.
/// </summary>
public class AlarmClock : Behaviour
{
    public const string PlayerTag = "Player";
    /// <summary>The guide tip of the first clock ever picked up.</summary>
    public const int GuideId = 3;

    /// <summary>The seconds a clock at local z <paramref name="z"/> adds.</summary>
    public static float Bonus(float z) => z == 25f ? 20f : z == 50f ? 15f : 10f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        if (AudioManager._instance != null) AudioManager._instance.GetPropAudioClick();
        gameObject.SetActive(false);

        float bonus = Bonus(transform.localPosition.z);
        LevelManager? level = LevelManager._instance;
        if (level != null && level.Bomb != null) level.Bomb.AddTime(bonus);
        GamePanel? hud = GamePanel.Hud();
        if (hud != null) hud.SetBombTimeTips(bonus);
        if (UIManager._instance != null) UIManager._instance.GetGuide(GuideId);
    }
}

using Brenwick.Engine;

namespace Brenwick;

/// <summary>One footstep's sound, taken from the pool at the foot and returned once it has played.</summary>
public class MoveAudio : Behaviour, IControl
{
    public const float LifeSeconds = 0.6f;

    /// <summary>The source with the step clip.</summary>
    public AudioSource Move = null!;

    public void Spawn(int type)
    {
        PooledEffect.ToTipsParent(transform);
        Invoke(nameof(DeleteSelf), LifeSeconds);
        AudioManager? audio = AudioManager._instance;
        if (audio != null && audio.IsCloseAudio) return;
        if (Move != null) Move.Play();
    }

    public void UnSpwan() { }

    /// <summary>Back to the pool.</summary>
    public void DeleteSelf() => PoolControl.Instance.UnSpwan(gameObject);
}

using Brenwick.Engine;

namespace Brenwick;

/// <summary>One footstep's sound, taken from the pool at the foot and returned once it has played.</summary>
public class MoveAudio : Behaviour, IControl
{
    public const float LifeSeconds = 0.6f;

    /// <summary>The source with the step clip.</summary>
    public AudioSource Move = null!;

    /// <summary>The step's variants, played in turn across every footstep (empty: the source's own clip).</summary>
    public AudioClip[] Variants = [];

    // Which variant the next step plays; shared by all footsteps so neighbouring steps differ. Only the sound
    // depends on it.
    private static int _nextVariant;

    public void Spawn(int type)
    {
        PooledEffect.ToTipsParent(transform);
        Invoke(nameof(DeleteSelf), LifeSeconds);
        AudioManager? audio = AudioManager._instance;
        if (audio != null && audio.IsCloseAudio) return;
        if (Move == null) return;
        if (Variants.Length > 0) Move.clip = Variants[_nextVariant++ % Variants.Length];
        Move.Play();
    }

    public void UnSpwan() { }

    /// <summary>Back to the pool.</summary>
    public void DeleteSelf() => PoolControl.Instance.UnSpwan(gameObject);
}

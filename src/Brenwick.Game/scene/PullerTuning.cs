namespace Brenwick;

/// <summary>
/// How quickly the puller of each normal level recovers: the rest values its level template sets on the
/// puller's controller. Together with the fatigue per dash that grows with the level number and the props of
/// <see cref="TrackProps"/>, they set the difficulty curve that <c>simulate --report</c> draws.
/// A rest that runs its course (down to 30 % fatigue) always clears the red: a rest from full fatigue takes
/// 7 × <see cref="RestoreTime"/> ticks, so every whitening time is at most that. A player who presses again before
/// the rest is over stays red and tires out over the next pulls: the closer a level's whitening comes to that
/// bound, the sooner. The first level whitens slowest, so a first-time player tires once before the upgrades
/// bought from that run's gold carry it home.
/// </summary>
public static class PullerTuning
{
    /// <summary>Seconds to rest a full capacity of fatigue away, by template index: a rest from the red (70 %) lasts 2.4 s.</summary>
    public static readonly float[] RestoreTime = [6f, 6f, 6f, 6f, 6f, 6f, 6f, 6f, 6f, 6f, 6f, 6f, 6f, 6f, 6f, 6f, 6f];

    /// <summary>Rest ticks (0.1 s each) that whiten the body from half red to white, by template index.</summary>
    public static readonly float[] RestoreWhitenTime = [40f, 33f, 33f, 33f, 33f, 33f, 33f, 33f, 33f, 33f, 33f, 33f, 33f, 33f, 30.6f, 33f, 31.8f];

    /// <summary>Sets the rest values of the level being loaded (the saved level) on its puller.</summary>
    public static void Apply(PlayerManager puller, int index)
    {
        int i = GameManager.TemplateIndex(index);
        puller.RestoreTime = RestoreTime[i];
        puller.RestoreWhitenTime = WhitenTime(i, PlayeData.GetLevel());
    }

    /// <summary>
    /// Whitening of template <paramref name="index"/> at level <paramref name="level"/>. Past the last template the
    /// tracks start over while the fatigue per dash keeps growing, so a repeated track whitens at least as fast as
    /// the last level did: the first track's slow whitening is for a first-time player only.
    /// </summary>
    public static float WhitenTime(int index, int level)
    {
        float own = RestoreWhitenTime[index];
        return level > TrackLayout.LevelTemplates ? MathF.Min(own, RestoreWhitenTime[TrackLayout.LevelTemplates - 1]) : own;
    }
}

namespace Brenwick;

/// <summary>
/// How quickly the puller of each normal level recovers: the rest values its level template sets on the
/// puller's controller. Together with the fatigue per dash that grows with the level number and the props of
/// <see cref="TrackProps"/>, they set the difficulty curve that <c>simulate --report</c> draws. A short rest keeps
/// attempts within about a minute and a half; how much a rest whitens the body decides when a player who keeps
/// pulling tires out. The first level whitens slowly, so a first-time player tires once before the upgrades bought
/// from that run's gold carry it home; from there the levels ask a little more of the upgrades each.
/// </summary>
public static class PullerTuning
{
    /// <summary>Seconds to rest a full capacity of fatigue away, by template index.</summary>
    public static readonly float[] RestoreTime = [4f, 4f, 4f, 4f, 4f, 4f, 4f, 4f, 4f, 4f, 4f, 4f, 4f, 4f, 4f, 4f, 4f];

    /// <summary>Rest ticks (0.1 s each) that whiten the body from half red to white, by template index.</summary>
    public static readonly float[] RestoreWhitenTime = [100f, 57f, 62f, 80f, 83f, 73f, 73f, 75f, 75f, 73f, 73f, 53f, 59f, 48f, 46f, 59f, 53f];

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

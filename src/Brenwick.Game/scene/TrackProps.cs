using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// What lies on each normal level's track, and the puller's body that walks into it. The first level has
/// one sprint where a tired first-time player reaches it; later levels bring a growing mix of sprints,
/// treasure boxes and mounts, and a few of them a gift box. Nothing stands on an alarm clock's place
/// (z 25, 50, 75).
/// </summary>
public static class TrackProps
{
    public enum Kind { Sprint, Box, Mount, Gift }

    public readonly record struct Placed(Kind Kind, float Z);

    /// <summary>The puller's trigger body, tagged "Player" on its object: props, clocks and the gift box detect it.</summary>
    public static readonly Vector3 PullerBodyCentre = new(0f, 0.8f, 0f);
    public static readonly Vector3 PullerBodySize = new(0.8f, 1.6f, 0.6f);

    /// <summary>The gift box sits on the track at about the height of the puller's back.</summary>
    public const float GiftHeight = 0.3f;

    private static readonly Placed[][] Levels =
    [
        [new(Kind.Sprint, 20f)],
        [new(Kind.Sprint, 35f)],
        [new(Kind.Gift, 10f), new(Kind.Sprint, 40f)],
        [new(Kind.Box, 35f), new(Kind.Sprint, 60f)],
        [new(Kind.Mount, 30f), new(Kind.Sprint, 64f)],
        [new(Kind.Sprint, 15f), new(Kind.Box, 40f), new(Kind.Mount, 60f)],
        [new(Kind.Gift, 12f), new(Kind.Box, 30f), new(Kind.Sprint, 55f), new(Kind.Mount, 82f)],
        [new(Kind.Mount, 18f), new(Kind.Box, 45f), new(Kind.Sprint, 65f), new(Kind.Sprint, 88f)],
        [new(Kind.Sprint, 16f), new(Kind.Mount, 40f), new(Kind.Box, 62f), new(Kind.Sprint, 85f)],
        [new(Kind.Box, 15f), new(Kind.Sprint, 35f), new(Kind.Mount, 60f), new(Kind.Sprint, 86f)],
        [new(Kind.Gift, 10f), new(Kind.Sprint, 30f), new(Kind.Box, 55f), new(Kind.Mount, 68f)],
        [new(Kind.Sprint, 15f), new(Kind.Box, 38f), new(Kind.Mount, 58f), new(Kind.Sprint, 85f)],
        [new(Kind.Mount, 18f), new(Kind.Sprint, 40f), new(Kind.Box, 60f), new(Kind.Sprint, 88f)],
        [new(Kind.Sprint, 12f), new(Kind.Box, 32f), new(Kind.Mount, 55f), new(Kind.Sprint, 80f)],
        [new(Kind.Gift, 10f), new(Kind.Mount, 30f), new(Kind.Box, 55f), new(Kind.Sprint, 65f), new(Kind.Box, 88f)],
        [new(Kind.Box, 15f), new(Kind.Sprint, 35f), new(Kind.Mount, 58f), new(Kind.Sprint, 82f)],
        [new(Kind.Sprint, 12f), new(Kind.Mount, 32f), new(Kind.Box, 45f), new(Kind.Sprint, 62f), new(Kind.Mount, 82f)],
    ];

    /// <summary>
    /// The challenge track: one sprint in the player's lane past the middle, where the opponent (which rides its own
    /// sprints and mounts by chance and never tires out) has usually pulled ahead.
    /// </summary>
    private static readonly Placed[] Challenge = [new(Kind.Sprint, 45f)];

    /// <summary>Gives the challenge level's player its body and lays the challenge props in its lane at <paramref name="laneX"/>.</summary>
    public static void BuildChallenge(Transform root, GameObject puller, float laneX)
    {
        PullerBody(puller);
        Lay(root, Challenge, laneX);
    }

    /// <summary>The props of normal level template <paramref name="index"/>, in track order.</summary>
    public static IReadOnlyList<Placed> On(int index) => Levels[GameManager.TemplateIndex(index)];

    /// <summary>Gives the level's puller its body and lays out template <paramref name="index"/>'s props under <paramref name="root"/>.</summary>
    public static void Build(Transform root, GameObject puller, int index)
    {
        PullerBody(puller);
        Lay(root, On(index), 0f);
    }

    private static void Lay(Transform root, IReadOnlyList<Placed> props, float laneX)
    {
        foreach (Placed p in props)
        {
            GameObject prop = p.Kind switch
            {
                Kind.Sprint => RoadProps.BuildSprint(),
                Kind.Box => RoadProps.BuildBox(),
                Kind.Mount => RoadProps.BuildMount(),
                _ => WorldProps.BuildGift(),
            };
            prop.transform.SetParent(root, false);
            prop.transform.localPosition = new Vector3(laneX, p.Kind == Kind.Gift ? GiftHeight : 0f, p.Z);
            if (p.Kind == Kind.Mount) prop.transform.localEulerAngles = new Vector3(0f, RoadProps.MountWaitingTurn, 0f);
        }
    }

    /// <summary>The puller's trigger body, unless it has one.</summary>
    public static void PullerBody(GameObject puller)
    {
        if (puller.GetComponent<BoxCollider>() != null) return;
        BoxCollider body = puller.AddComponent<BoxCollider>();
        body.isTrigger = true;
        body.center = PullerBodyCentre;
        body.size = PullerBodySize;
    }
}

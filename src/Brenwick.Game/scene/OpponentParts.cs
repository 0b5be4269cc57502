using Brenwick.Engine;

namespace Brenwick;

/// <summary>
/// The challenge opponent's controller and effects on its puller object: its body (built by
/// <see cref="PullerModels.BuildEnemy"/>) passes its footsteps on, its skin renderer reddens, and it
/// carries the same sweat, distance label and sprint streaks as the player's puller.
/// </summary>
public static class OpponentParts
{
    /// <summary>
    /// The mount the opponent creates on its first ride: the track's mount, claimed by the opponent so it opens
    /// no offer to the player and stays shown when the player takes another prop.
    /// </summary>
    public static readonly Template MountTemplate = new(ResourcePaths.OpponentMount, static () =>
    {
        GameObject mount = RoadProps.BuildMount();
        mount.GetComponent<MountPropObj>()!.Claim();
        return mount;
    });


    /// <summary>Puts the opponent's controller on <paramref name="enemy"/>, dragging the car under <paramref name="carPlace"/>.</summary>
    public static EnemyManager Build(GameObject enemy, PullerRig rig, Transform carPlace)
    {
        EnemyManager e = enemy.AddComponent<EnemyManager>();
        e.Car = carPlace;
        e.Rope = rig.Rope;
        e.MountObj = MountTemplate;
        PlayerAni body = rig.PlayerMale;
        // The skin renderer first: its material is the one that reddens, as on the player's puller.
        var renderers = new List<Renderer>(body.rendArray);
        Renderer? skin = renderers.Find(r => r.sharedMaterial == PullerModels.EnemySkin);
        if (skin != null)
        {
            renderers.Remove(skin);
            renderers.Insert(0, skin);
        }
        e.rendArray = renderers.ToArray();
        body.gameObject.AddComponent<EnemyAni>().Enemy = e;
        PullerEffects.Build(enemy.transform);
        // Its distance floats over its head, just outside it, so the two signs keep to their own lanes.
        Transform? label = enemy.transform.Find("DistanceLabel/" + PullerEffects.MoveTextName);
        if (label != null)
        {
            label.localPosition = PullerEffects.RaceOpponentLabel;
            label.GetComponent<TextMesh>()!.characterSize = PullerEffects.RaceLabelSize;
        }
        return e;
    }
}

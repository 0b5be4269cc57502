namespace Brenwick;

/// <summary>
/// The names of the effect objects on a puller, by which the puller finds them at its first frame:
/// the sweat drops, the move label, the distance point, the drink over the head, the speed streaks,
/// the burst of a drink taken and the panting puffs.
/// </summary>
public static class PullerEffectNames
{
    public const string SweatName = "SweatEffect";
    public const string MoveTextName = "MoveText";
    public const string DistanceName = "CurrentDistance";
    public const string DrinkName = "RecoveryDrink";
    public const string SpeedName = "SpeedEffect";
    public const string DrinksName = "DrinksEffect";
    public const string RestName = "RestEffect";
}

namespace Brenwick;

/// <summary>
/// What the skin catalogue asks of the player's puller: choose the body and its hair or beard,
/// and the shoes. The puller's controller implements it; the catalogue finds it on the level's
/// puller object.
/// </summary>
public interface IPullerDress
{
    /// <summary>Shows the body of character type <paramref name="Type"/> (0 man) with role skin <paramref name="ID"/>.</summary>
    void SetPlayer(int ID, int Type);

    /// <summary>Shows shoes skin <paramref name="ID"/> on both bodies.</summary>
    void SetShoesSkin(int ID);
}

/// <summary>What the skin catalogue asks of the opponent's body when it dresses it at random.</summary>
public interface IOpponentDress
{
    void UpShoes(int ID);
    void UpBeard(int ID);
}

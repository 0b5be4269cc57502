namespace Brenwick;

/// <summary>A pooled object's part in the pool: told when it is taken out and before it goes back.</summary>
public interface IControl
{
    /// <summary>Called after the object has been taken out of the pool and activated.</summary>
    void Spawn(int type);

    /// <summary>Called before the object is deactivated and put back.</summary>
    void UnSpwan();
}

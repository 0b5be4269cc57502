namespace Brenwick.Engine;

/// <summary>Which axes a translation or rotation is measured in.</summary>
public enum Space
{
    World,
    Self,
}

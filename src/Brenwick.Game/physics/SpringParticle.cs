namespace PhysicsLab;

/// <summary>One point mass of a spring chain: integrated from its velocity, so it keeps no previous position.</summary>
public class SpringParticle : ChainPoint
{
}

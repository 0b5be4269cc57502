namespace Brenwick.Engine;

public enum LightType
{
    /// <summary>Parallel light from far away (the sun), shining along the light's forward axis.</summary>
    Directional,
}

/// <summary>A light source. The lit shading uses the first enabled directional light of the world.</summary>
public sealed class Light : Behaviour
{
    public LightType type { get; set; } = LightType.Directional;
    public Color color { get; set; } = Color.white;
    public float intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 direction => transform.forward;

    protected override void OnEnable() => gameObject.world.Rendering.Add(this);
    protected override void OnDisable() => gameObject.world.Rendering.Remove(this);
}

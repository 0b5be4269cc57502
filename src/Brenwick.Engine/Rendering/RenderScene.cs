using System.Runtime.InteropServices;

namespace Brenwick.Engine;

/// <summary>
/// One world's drawables, kept up to date by the components themselves: each joins when it is
/// enabled on an active object and leaves when disabled or destroyed, so the renderer walks short
/// lists every frame instead of the whole object tree. The spans are valid until the next change.
/// </summary>
public sealed class RenderScene
{
    private readonly List<Camera> _cameras = new(4);
    private readonly List<Light> _lights = new(4);
    private readonly List<MeshRenderer> _meshRenderers = new(256);
    private readonly List<ParticleSystem> _particleSystems = new(16);
    private readonly List<TextMesh> _textMeshes = new(32);
    private readonly Dictionary<PrimitiveType, Mesh> _primitives = new();

    /// <summary>Ambient light, fog and sky colours of this world.</summary>
    public RenderSettingsState Settings { get; } = new();

    /// <summary>Reads the last drawn frame; the window sets it, headless runs have none.</summary>
    public IScreenReader? ScreenReader { get; set; }

    public ReadOnlySpan<Camera> Cameras => CollectionsMarshal.AsSpan(_cameras);
    public ReadOnlySpan<Light> Lights => CollectionsMarshal.AsSpan(_lights);
    public ReadOnlySpan<MeshRenderer> MeshRenderers => CollectionsMarshal.AsSpan(_meshRenderers);
    public ReadOnlySpan<ParticleSystem> ParticleSystems => CollectionsMarshal.AsSpan(_particleSystems);
    public ReadOnlySpan<TextMesh> TextMeshes => CollectionsMarshal.AsSpan(_textMeshes);

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (Camera c in _cameras)
                if (c.gameObject.CompareTag(Camera.MainCameraTag)) return c;
            return null;
        }
    }

    /// <summary>The first enabled directional light, the one the lit shading uses.</summary>
    public Light? Sun
    {
        get
        {
            foreach (Light l in _lights)
                if (l.type == LightType.Directional) return l;
            return null;
        }
    }

    /// <summary>The shared mesh of a primitive in this world, built on first use.</summary>
    internal Mesh Primitive(PrimitiveType type)
    {
        if (!_primitives.TryGetValue(type, out Mesh? mesh))
        {
            mesh = Primitives.Build(type);
            _primitives[type] = mesh;
        }
        return mesh;
    }

    internal void Add(Camera c) => _cameras.Add(c);
    internal void Remove(Camera c) => _cameras.Remove(c);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.Remove(l);
    internal void Add(MeshRenderer r) => _meshRenderers.Add(r);
    internal void Remove(MeshRenderer r) => _meshRenderers.Remove(r);
    internal void Add(ParticleSystem p) => _particleSystems.Add(p);
    internal void Remove(ParticleSystem p) => _particleSystems.Remove(p);
    internal void Add(TextMesh t) => _textMeshes.Add(t);
    internal void Remove(TextMesh t) => _textMeshes.Remove(t);
}
